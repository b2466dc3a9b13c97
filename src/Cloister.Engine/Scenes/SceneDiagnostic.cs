namespace Cloister.Engine.Scenes;

/// <summary>One problem found while loading a scene file: where it is and what is wrong.</summary>
public sealed record SceneDiagnostic(string File, string ObjectPath, string Message)
{
    /// <summary>"file: /Obj/Path: message", the form written to the log and printed by the tools.</summary>
    public override string ToString() => ObjectPath.Length == 0 ? $"{File}: {Message}" : $"{File}: {ObjectPath}: {Message}";
}
