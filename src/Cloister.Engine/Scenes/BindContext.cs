using Cloister.Engine.Core;

namespace Cloister.Engine.Scenes;

/// <summary>Where a value is being bound: the file, the object holding the field (paths are relative to it) and the field's name.</summary>
internal readonly record struct BindContext(string File, GameObject Holder, string Member)
{
    public BindContext For(string member) => this with { Member = member };
}
