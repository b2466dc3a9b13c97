using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>A component field's value from the file, bound once every object of the scene exists.</summary>
internal readonly record struct PendingBinding(Component Target, string Member, JsonElement Value, GameObject Holder, string File);

/// <summary>The bindings of one build in order; an override (a template instance's "set") replaces the value it overrides.</summary>
internal sealed class BindingSet
{
    private readonly List<PendingBinding> items = new();

    public int Count => items.Count;

    public PendingBinding this[int i] => items[i];

    public void Add(PendingBinding binding) => items.Add(binding);

    /// <summary>Replaces the binding of the same component field made at or after <paramref name="from"/>, or adds it.</summary>
    public void Override(PendingBinding binding, int from)
    {
        for (int i = items.Count - 1; i >= from; i--)
        {
            var item = items[i];
            if (ReferenceEquals(item.Target, binding.Target) && item.Member == binding.Member)
            {
                items[i] = binding;
                return;
            }
        }
        items.Add(binding);
    }
}
