using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Where a value is being bound: the file, the object holding the field (paths are relative to it) and the field's
/// name. The name of an element or of a field inside one ("Items[2]", "Spawn.Delay") is only spelled out when a
/// problem is reported, so that binding what is right costs no text.
/// </summary>
internal readonly struct BindContext
{
    private readonly string member;
    private readonly string? fieldName;
    private readonly int index;

    public BindContext(string file, GameObject holder, string member) : this(file, holder, member, -1, null) { }

    private BindContext(string file, GameObject holder, string member, int index, string? field)
    {
        File = file;
        Holder = holder;
        this.member = member;
        this.index = index;
        this.fieldName = field;
    }

    public string File { get; init; }

    public GameObject Holder { get; }

    /// <summary>The field's name as a report shows it.</summary>
    public string Member => index >= 0 ? $"{member}[{index}]" : fieldName is null ? member : $"{member}.{fieldName}";

    public BindContext For(string name) => new(File, Holder, name, -1, null);

    /// <summary>The element at <paramref name="i"/> of the field.</summary>
    public BindContext Element(int i) => new(File, Holder, Member, i, null);

    /// <summary>A field of the value being bound.</summary>
    public BindContext Field(string name) => new(File, Holder, Member, -1, name);

    /// <summary>The same place with its name spelled out once, for a value whose several fields each get a context.</summary>
    public BindContext Spelled() => index < 0 && fieldName is null ? this : new(File, Holder, Member, -1, null);
}
