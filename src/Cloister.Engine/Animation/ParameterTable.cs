/*
 * Keeps parameter values in parallel arrays that share each parameter's list position, so a name
 * is looked up once with IndexOf and then used by number. The constructor fills the arrays from
 * the defaults, the setters overwrite them, and Holds tests a condition against them.
 */
namespace Cloister.Engine.Animation;

/// <summary>The run-time values of an animator's parameters, by index.</summary>
internal sealed class ParameterTable
{
    private readonly Dictionary<string, int> index = new();
    private readonly AnimatorParameterType[] types;
    private readonly bool[] flags;
    private readonly float[] floats;
    private readonly int[] ints;

    public ParameterTable(List<AnimatorParameter> parameters)
    {
        types = new AnimatorParameterType[parameters.Count];
        flags = new bool[parameters.Count];
        floats = new float[parameters.Count];
        ints = new int[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            // With duplicate names the first wins; a later one keeps its slot but is reachable
            // only by number.
            index.TryAdd(p.Name, i);
            types[i] = p.Type;
            // Only a Bool takes its default; a flag of another type starts false.
            flags[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
        }
    }

    /// <summary>The index of the parameter, or -1.</summary>
    public int IndexOf(string name) => index.TryGetValue(name, out int i) ? i : -1;

    public AnimatorParameterType TypeOf(int i) => types[i];

    public bool GetFlag(int i) => flags[i];

    public void SetFlag(int i, bool value) => flags[i] = value;

    public float GetFloat(int i) => types[i] == AnimatorParameterType.Int ? ints[i] : floats[i];

    public void SetFloat(int i, float value) => floats[i] = value;

    /// <summary>
    /// The cast drops the fraction, so a Float of 2.9 reads as 2.
    /// </summary>
    public int GetInt(int i) => types[i] == AnimatorParameterType.Float ? (int)floats[i] : ints[i];

    public void SetInt(int i, int value) => ints[i] = value;

    /// <summary>Whether a condition on parameter <paramref name="i"/> holds.</summary>
    public bool Holds(int i, AnimatorCondition condition)
    {
        // An unknown name's -1 from IndexOf fails here, even for IfNot.
        if (i < 0) return false;
        // Greater and Less are strict. Equality rounds the threshold, halves going to even: 2.5
        // becomes 2, which a Float of 2.9 then equals.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => flags[i],
            AnimatorConditionMode.IfNot => !flags[i],
            AnimatorConditionMode.Greater => GetFloat(i) > condition.Threshold,
            AnimatorConditionMode.Less => GetFloat(i) < condition.Threshold,
            AnimatorConditionMode.Equals => GetInt(i) == (int)MathF.Round(condition.Threshold),
            AnimatorConditionMode.NotEqual => GetInt(i) != (int)MathF.Round(condition.Threshold),
            _ => false,
        };
    }
}
