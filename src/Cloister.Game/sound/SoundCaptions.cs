using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Sound;

/// <summary>
/// Captions for sounds, while the stored subtitles setting is on: each sound with a caption that the player can hear
/// puts its words on <see cref="Text"/> for a few seconds, the newest last, one line per caption. "{where}" in a
/// caption becomes the side the sound comes from ("[footsteps behind you]").
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public const string Where = "{where}";

    /// <summary>At most this many captions show at once.</summary>
    private const int MaxLines = 3;

    /// <summary>A spatial sound quieter than this is too faint to caption.</summary>
    private const float Audible = 0.03f;

    public Label? Text;

    /// <summary>Seconds a caption stays after its sound last played (real time: a caption outlasts a pause).</summary>
    public float HoldSeconds = 2.5f;

    [RuntimeState] private readonly List<(string Caption, string Words, double Until)> lines = new();
    [RuntimeState] private readonly Dictionary<(string Caption, string Side), string> placed = new();
    [RuntimeState] private readonly Dictionary<(string?, string?, string?), string> joined = new();
    [RuntimeState] private AudioSystem? audio;

    protected override void OnEnable()
    {
        audio = World!.GetOrAddSystem<AudioSystem>();
        audio.Started += OnSound;
    }

    protected override void OnDisable()
    {
        if (audio is not null) audio.Started -= OnSound;
        lines.Clear();
        Show();
    }

    protected override void Update()
    {
        if (lines.Count == 0) return;
        double now = Time.UnscaledTime;
        bool on = GameSettings.Subtitles;
        int before = lines.Count;
        for (int i = lines.Count - 1; i >= 0; i--)
            if (!on || lines[i].Until <= now) lines.RemoveAt(i);
        if (lines.Count != before) Show();
    }

    private void OnSound(AudioSource source)
    {
        if (source.Caption.Length == 0 || !GameSettings.Subtitles) return;
        if (source.Spatial && source.Mix.Gain < Audible) return;
        string words = Place(source);
        // A sound that comes again replaces its line, also when it has moved to another side.
        int i = lines.Count - 1;
        while (i >= 0 && lines[i].Caption != source.Caption) i--;
        bool same = i == lines.Count - 1 && i >= 0 && lines[i].Words == words;
        if (i >= 0) lines.RemoveAt(i);
        else if (lines.Count == MaxLines) lines.RemoveAt(0);
        lines.Add((source.Caption, words, Time.UnscaledTime + HoldSeconds));
        if (!same) Show();
    }

    private string Place(AudioSource source)
    {
        string caption = source.Caption;
        if (!caption.Contains(Where, StringComparison.Ordinal)) return caption;
        string side = Side(source.Transform.Position);
        if (!placed.TryGetValue((caption, side), out var words))
            placed[(caption, side)] = words = caption.Replace(Where, side, StringComparison.Ordinal).Replace(" ]", "]", StringComparison.Ordinal);
        return words;
    }

    /// <summary>Where a sound at <paramref name="at"/> is, from the listener's point of view.</summary>
    private string Side(Vector3 at)
    {
        if (Camera.Main(World) is not { } camera) return "";
        var ears = camera.Transform;
        var offset = at - ears.Position;
        if (offset.Y < -2.5f && MathF.Abs(offset.Y) > new Vector2(offset.X, offset.Z).Length()) return "below you";
        if (offset.Y > 2.5f && offset.Y > new Vector2(offset.X, offset.Z).Length()) return "above you";
        float ahead = Vector3.Dot(offset, ears.Forward), right = Vector3.Dot(offset, ears.Right);
        if (MathF.Abs(ahead) >= MathF.Abs(right)) return ahead >= 0 ? "ahead" : "behind you";
        return right >= 0 ? "to your right" : "to your left";
    }

    /// <summary>Puts the lines on the label; each combination of lines is joined once and kept, as the same few recur.</summary>
    private void Show()
    {
        if (Text is null) return;
        var key = (Line(0), Line(1), Line(2));
        if (!joined.TryGetValue(key, out var text))
            joined[key] = text = string.Join('\n', lines.Select(l => l.Words));
        Text.Text = text;
    }

    private string? Line(int index) => index < lines.Count ? lines[index].Words : null;
}
