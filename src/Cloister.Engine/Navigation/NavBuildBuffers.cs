namespace Cloister.Engine.Navigation;

/// <summary>
/// Arrays kept from one mesh build to the next, so that rebuilding a level's mesh reuses them instead of allocating
/// tens of megabytes anew. Working arrays are shared by every build; the arrays a finished mesh keeps alternate
/// between two sets, so that the mesh in use stays whole while the next one is built.
/// </summary>
internal sealed class NavBuildBuffers
{
    private readonly Dictionary<string, object> scratch = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object>[] kept = [new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
    private int turn;

    /// <summary>Switches to the other set of kept arrays; called once at the start of a build.</summary>
    public void NextBuild() => turn ^= 1;

    /// <summary>An array of at least <paramref name="length"/> elements, contents left from its last use.</summary>
    public T[] Array<T>(string slot, int length, bool keep)
    {
        var arrays = keep ? kept[turn] : scratch;
        if (arrays.TryGetValue(slot, out var found) && ((T[])found).Length >= length) return (T[])found;
        var made = new T[length + length / 4];
        arrays[slot] = made;
        return made;
    }

    /// <summary>An emptied working list.</summary>
    public List<T> List<T>(string slot)
    {
        if (!scratch.TryGetValue(slot, out var found)) scratch[slot] = found = new List<T>();
        var list = (List<T>)found;
        list.Clear();
        return list;
    }
}

/// <summary>Where one stage of a build takes its arrays from: fresh ones without buffers, else a named set of slots.</summary>
internal readonly record struct NavArrays(NavBuildBuffers? Buffers, string Prefix, bool Keep)
{
    public T[] Get<T>(string name, int length) => Buffers is null ? new T[length] : Buffers.Array<T>(Prefix + name, length, Keep);
}
