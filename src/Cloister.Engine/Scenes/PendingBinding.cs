using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>A component field's value from the file, bound once every object of the scene exists.</summary>
internal sealed record PendingBinding(Component Target, string Member, JsonElement Value, GameObject Holder, string File);

/// <summary>The bindings of one build in order; a later value for the same component field (a template's "set") replaces the earlier.</summary>
internal sealed class BindingSet
{
    private readonly List<PendingBinding> items = new();
    private readonly Dictionary<(Component, string), int> index = new();

    public int Count => items.Count;

    public PendingBinding this[int i] => items[i];

    public void Add(PendingBinding binding)
    {
        var key = (binding.Target, binding.Member);
        if (index.TryGetValue(key, out int at)) items[at] = binding;
        else
        {
            index[key] = items.Count;
            items.Add(binding);
        }
    }
}
