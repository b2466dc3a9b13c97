/*
 * Collects surfaces in any order through Add, then lays them out so that each column's surfaces
 * lie side by side, lowest first. Add only appends to four parallel lists; SortColumns copies them
 * into arrays, and ToSurfaces reads those arrays, so it must come after SortColumns. A surface
 * added later is not in the arrays until SortColumns runs again.
 */
namespace Cloister.Engine.Navigation;

/// <summary>The surfaces gathered during a build, grouped by column and sorted upward once collected.</summary>
internal sealed class SpanSet(GridFrame grid, NavBuildBuffers? buffers)
{
    private readonly NavArrays arrays = new(buffers, "set.", Keep: false);
    private readonly List<int> addedColumn = buffers?.List<int>("set.addedColumn") ?? new();
    private readonly List<float> addedHeight = buffers?.List<float>("set.addedHeight") ?? new();
    private readonly List<float> addedGradX = buffers?.List<float>("set.addedGradX") ?? new();
    private readonly List<float> addedGradZ = buffers?.List<float>("set.addedGradZ") ?? new();

    public GridFrame Grid { get; } = grid;

    public int Count => addedColumn.Count;

    public int[] ColumnStart { get; private set; } = Array.Empty<int>();

    public float[] Height { get; private set; } = Array.Empty<float>();

    private float[] gradX = Array.Empty<float>();
    private float[] gradZ = Array.Empty<float>();

    public void Add(int column, float height, float slopeX, float slopeZ)
    {
        addedColumn.Add(column);
        addedHeight.Add(height);
        addedGradX.Add(slopeX);
        addedGradZ.Add(slopeZ);
    }

    public void SortColumns()
    {
        int n = Count;
        var start = arrays.Get<int>("start", Grid.ColumnCount + 1);
        Array.Clear(start, 0, Grid.ColumnCount + 1);
        // Counting one slot ahead lets the running sum turn counts into offsets: surfaces added to
        // columns 2, 0, 2 of three give 0, 1, 0, 2 and then 0, 1, 1, 3, so column 2 holds entries
        // 1 and 2 and column 1 is empty.
        foreach (int c in addedColumn) start[c + 1]++;
        for (int c = 0; c < Grid.ColumnCount; c++) start[c + 1] += start[c];
        var fill = arrays.Get<int>("fill", Grid.ColumnCount + 1);
        // The copy is advanced as entries are placed, which leaves start intact as the column
        // bounds.
        Array.Copy(start, fill, Grid.ColumnCount + 1);
        Height = arrays.Get<float>("height", n);
        gradX = arrays.Get<float>("gradX", n);
        gradZ = arrays.Get<float>("gradZ", n);
        for (int k = 0; k < n; k++)
        {
            int at = fill[addedColumn[k]]++;
            Height[at] = addedHeight[k];
            gradX[at] = addedGradX[k];
            gradZ[at] = addedGradZ[k];
        }
        ColumnStart = start;
        for (int c = 0; c < Grid.ColumnCount; c++) SortColumn(start[c], start[c + 1]);
    }

    private void SortColumn(int from, int to)
    {
        // Insertion sort within one column; the slopes must move with their height, and equal
        // heights keep the order they were added in.
        for (int a = from + 1; a < to; a++)
        for (int b = a; b > from && Height[b - 1] > Height[b]; b--)
        {
            (Height[b - 1], Height[b]) = (Height[b], Height[b - 1]);
            (gradX[b - 1], gradX[b]) = (gradX[b], gradX[b - 1]);
            (gradZ[b - 1], gradZ[b]) = (gradZ[b], gradZ[b - 1]);
        }
    }

    /// <summary>The surfaces of the spans that were not removed, in arrays from <paramref name="into"/>.</summary>
    public SpanSurfaces ToSurfaces(bool[] removed, NavArrays into)
    {
        // Inverts ColumnStart, giving each sorted entry its column.
        var columnOf = arrays.Get<int>("columnOf", Count);
        for (int c = 0; c < Grid.ColumnCount; c++)
            for (int k = ColumnStart[c]; k < ColumnStart[c + 1]; k++) columnOf[k] = c;
        return new SpanSurfaces(Grid, ColumnStart, columnOf, Height, gradX, gradZ, Count, arrays).Without(removed, into);
    }
}
