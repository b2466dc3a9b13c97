namespace Cloister.Engine.Core;

/// <summary>
/// The behaviours that get one kind of per-frame call. Removal leaves a hole that is filled at the end of the frame,
/// so the list is never reshaped while it is walked.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private readonly List<Behaviour?> items = new();
    private bool hasHoles;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.Slots[slot] >= 0) return;
        b.Slots[slot] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int index = b.Slots[slot];
        if (index < 0) return;
        items[index] = null;
        b.Slots[slot] = -1;
        hasHoles = true;
    }

    public void Compact()
    {
        if (!hasHoles) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b is null) continue;
            b.Slots[slot] = write;
            items[write++] = b;
        }
        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
    }
}
