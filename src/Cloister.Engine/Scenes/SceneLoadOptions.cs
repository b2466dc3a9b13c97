namespace Cloister.Engine.Scenes;

/// <summary>What scene loading needs besides the file: templates, component types and layer names.</summary>
public sealed class SceneLoadOptions
{
    public TemplateLibrary Templates { get; init; } = new();

    public ComponentTypes Types { get; init; } = new();

    /// <summary>Turns a layer name into its number (null for an unknown name); physics plugs its own table in here.</summary>
    public Func<string, int?> LayerResolver { get; set; } = LayerNames.Default;
}
