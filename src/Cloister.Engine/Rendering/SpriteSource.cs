namespace Cloister.Engine.Rendering;

/// <summary>Where a named sprite comes from: a PNG file in the content folder, or a picture drawn in code.</summary>
public sealed record SpriteSource(string Name, string? FilePath, SpriteImage? Image);
