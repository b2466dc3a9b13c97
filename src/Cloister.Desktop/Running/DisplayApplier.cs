using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>
/// Applies the world's <see cref="DisplaySettings"/> to the window: full screen (borderless, at the monitor's size),
/// the brightness of the finished picture, and the frames-per-second counter in the bottom-left corner.
/// </summary>
/// <param name="startedFullscreen">The window opened full screen by the command line: that holds until the setting changes.</param>
public sealed class DisplayApplier(bool startedFullscreen)
{
    private const int GlZero = 0, GlOne = 1, GlDstColor = 0x0306, GlFuncAdd = 0x8006;

    private readonly bool commandLineChose = startedFullscreen;
    private bool fullscreen = startedFullscreen;
    private bool? lastSetting;

    /// <summary>Switches the window in or out of full screen when the setting changes (and at the first frame, unless the command line chose).</summary>
    public void BeforeDraw(World world)
    {
        bool wanted = world.Services.GetOrAdd<DisplaySettings>().Fullscreen;
        bool first = lastSetting is null;
        if (lastSetting == wanted) return;
        lastSetting = wanted;
        if (first && commandLineChose) return;
        if (wanted == fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullscreen = wanted;
    }

    /// <summary>Multiplies the picture by the brightness and draws the counter over it; call after everything else is drawn.</summary>
    public static void AfterDraw(World world)
    {
        var settings = world.Services.GetOrAdd<DisplaySettings>();
        float brightness = settings.Brightness;
        if (brightness < 0.995f) Multiply(GlZero, brightness);
        else if (brightness > 1.005f) Multiply(GlOne, brightness - 1f);
        if (settings.ShowFrameRate) Raylib.DrawFPS(10, Raylib.GetScreenHeight() - 30);
    }

    /// <summary>Draws a grey over the screen that, blended with the picture's own colour, gives picture × brightness.</summary>
    private static void Multiply(int destinationFactor, float grey)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(GlDstColor, destinationFactor, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        byte g = (byte)Math.Clamp(MathF.Round(grey * 255f), 0f, 255f);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Raylib_cs.Color(g, g, g, (byte)255));
        Raylib.EndBlendMode();
    }
}
