using System.Text.Json;
using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>A component field's value from the file, bound once every object of the scene exists.</summary>
internal readonly record struct PendingBinding(Component Target, string Member, JsonElement Value, GameObject Holder, string File);

/// <summary>
/// The bindings of one build in order; an override (a template instance's "set") replaces the value it overrides.
/// Kept in blocks, so that a scene of tens of thousands of bindings neither copies them as it grows nor takes the
/// large-object heap.
/// </summary>
internal sealed class BindingSet
{
    private const int BlockShift = 10;
    private const int BlockSize = 1 << BlockShift;
    private readonly List<PendingBinding[]> blocks = new();

    public int Count { get; private set; }

    public PendingBinding this[int i] => blocks[i >> BlockShift][i & (BlockSize - 1)];

    public void Add(PendingBinding binding)
    {
        if ((Count & (BlockSize - 1)) == 0 && Count >> BlockShift == blocks.Count) blocks.Add(new PendingBinding[BlockSize]);
        blocks[Count >> BlockShift][Count & (BlockSize - 1)] = binding;
        Count++;
    }

    /// <summary>Replaces the binding of the same component field made at or after <paramref name="from"/>, or adds it.</summary>
    public void Override(PendingBinding binding, int from)
    {
        for (int i = Count - 1; i >= from; i--)
        {
            ref var item = ref blocks[i >> BlockShift][i & (BlockSize - 1)];
            if (ReferenceEquals(item.Target, binding.Target) && item.Member == binding.Member)
            {
                item = binding;
                return;
            }
        }
        Add(binding);
    }
}
