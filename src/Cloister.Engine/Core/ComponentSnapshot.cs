using System.Buffers;

namespace Cloister.Engine.Core;

/// <summary>
/// The components of an object as they were when taken, in a pooled array, so that callbacks may add or remove
/// components while the snapshot is walked without a copy being allocated each time.
/// </summary>
internal readonly struct ComponentSnapshot : IDisposable
{
    private readonly Component[] items;

    public ComponentSnapshot(IReadOnlyList<Component> components)
    {
        Count = components.Count;
        items = ArrayPool<Component>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) items[i] = components[i];
    }

    public int Count { get; }

    public Component this[int index] => items[index];

    public void Dispose() => ArrayPool<Component>.Shared.Return(items, clearArray: true);
}
