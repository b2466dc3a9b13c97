/*
 * Serves as the open list of PathFinder's search, which pushes spans, lowers their keys when a
 * cheaper way turns up and pops the smallest. The tree lives in items, while keys and position are
 * indexed by the item itself, so Decrease finds its slot without searching. Up and Down restore
 * the order, updating position through Place.
 */
namespace Cloister.Engine.Navigation;

/// <summary>A binary min-heap of span indices keyed by a float, with decrease-key; sized once for a mesh.</summary>
internal sealed class SpanHeap(int capacity)
{
    private readonly int[] items = new int[capacity];
    private readonly float[] keys = new float[capacity];
    private readonly int[] position = new int[capacity];

    public int Count { get; private set; }

    /// <summary>
    /// Old keys and positions can stay, since Push overwrites both for its item.
    /// </summary>
    public void Clear() => Count = 0;

    public void Push(int item, float key)
    {
        keys[item] = key;
        items[Count] = item;
        position[item] = Count;
        Up(Count++);
    }

    /// <summary>Lowers the key of an item already in the heap.</summary>
    public void Decrease(int item, float key)
    {
        keys[item] = key;
        Up(position[item]);
    }

    /// <summary>
    /// Needs Count above 0; the last item fills the root and sinks from there.
    /// </summary>
    public int Pop()
    {
        int top = items[0];
        Count--;
        if (Count > 0)
        {
            items[0] = items[Count];
            position[items[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int at)
    {
        int item = items[at];
        float key = keys[item];
        while (at > 0)
        {
            // Slots 3 and 4 both have parent 1.
            int parent = (at - 1) >> 1;
            if (keys[items[parent]] <= key) break;
            Place(items[parent], at);
            at = parent;
        }
        Place(item, at);
    }

    private void Down(int at)
    {
        int item = items[at];
        float key = keys[item];
        while (true)
        {
            int child = at * 2 + 1;
            if (child >= Count) break;
            if (child + 1 < Count && keys[items[child + 1]] < keys[items[child]]) child++;
            if (keys[items[child]] >= key) break;
            Place(items[child], at);
            at = child;
        }
        Place(item, at);
    }

    private void Place(int item, int at)
    {
        items[at] = item;
        position[item] = at;
    }
}
