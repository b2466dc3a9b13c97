namespace Cloister.Engine.Rendering;

/// <summary>
/// Resolves sprite names: a PNG named <c>NAME.png</c> in the sprite folder wins; otherwise one of the pictures
/// drawn in code (white on transparent, tinted where drawn). Unknown names resolve to nothing.
/// </summary>
public sealed class SpriteLibrary
{
    public const string White = "white";
    public const string Dot = "dot";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Crosshair = "crosshair";
    public const string Key = "key";
    public const string Lock = "lock";
    public const string JoystickRing = "joystick-ring";
    public const string JoystickKnob = "joystick-knob";

    private static readonly string[] GeneratedNames = [White, Dot, Circle, Ring, Crosshair, Key, Lock, JoystickRing, JoystickKnob];

    private readonly string? spriteDirectory;
    private readonly Dictionary<string, SpriteImage> drawn = new(StringComparer.Ordinal);

    /// <param name="spriteDirectory">Folder of PNG sprites (content/sprites), or null for the drawn ones only.</param>
    public SpriteLibrary(string? spriteDirectory = null) => this.spriteDirectory = spriteDirectory;

    /// <summary>The names of the pictures drawn in code.</summary>
    public static IReadOnlyList<string> Generated => GeneratedNames;

    public bool Contains(string name) => Resolve(name) is not null;

    /// <summary>Where the sprite comes from, or null when no file and no drawn picture has that name.</summary>
    public SpriteSource? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (spriteDirectory is not null && IsPlainName(name))
        {
            var file = Path.Combine(spriteDirectory, name + ".png");
            if (File.Exists(file)) return new SpriteSource(name, file, null);
        }
        if (!drawn.TryGetValue(name, out var image))
        {
            if (Draw(name) is not { } made) return null;
            drawn[name] = image = made;
        }
        return new SpriteSource(name, null, image);
    }

    private static bool IsPlainName(string name) =>
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != "..";

    private static SpriteImage? Draw(string name) => name switch
    {
        White => new SpriteCanvas(4).Rect(0f, 0f, 1f, 1f).Image,
        Dot => new SpriteCanvas(32).Glow().Circle(0.5f, 0.5f, 0.2f).Image,
        Circle or JoystickKnob => new SpriteCanvas(64).Circle(0.5f, 0.5f, 0.48f).Image,
        Ring or JoystickRing => new SpriteCanvas(128).Ring(0.5f, 0.5f, 0.45f, 0.05f).Image,
        Crosshair => new SpriteCanvas(32).Circle(0.5f, 0.5f, 0.07f)
            .Line(0.5f, 0.05f, 0.5f, 0.3f, 0.07f).Line(0.5f, 0.7f, 0.5f, 0.95f, 0.07f)
            .Line(0.05f, 0.5f, 0.3f, 0.5f, 0.07f).Line(0.7f, 0.5f, 0.95f, 0.5f, 0.07f).Image,
        Key => new SpriteCanvas(64).Ring(0.25f, 0.5f, 0.14f, 0.08f).Line(0.38f, 0.5f, 0.9f, 0.5f, 0.08f)
            .Line(0.72f, 0.5f, 0.72f, 0.66f, 0.07f).Line(0.85f, 0.5f, 0.85f, 0.7f, 0.07f).Image,
        Lock => new SpriteCanvas(64).Ring(0.5f, 0.38f, 0.18f, 0.08f).Rect(0.22f, 0.42f, 0.78f, 0.9f).Image,
        _ => null,
    };
}
