using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>A perspective view from its object's position along its forward axis.</summary>
public sealed class Camera : RenderSceneMember
{
    /// <summary>The tag that marks the Scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Among untagged cameras, the one with the highest depth is the main one.</summary>
    public float Depth { get; set; }

    /// <summary>Colour the view is cleared to before the Scene is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>
    /// The main camera of <paramref name="world"/>: the enabled camera on an active object tagged "MainCamera",
    /// else the enabled camera with the highest depth; null when there is none. Among several tagged cameras the
    /// highest depth wins, and on equal depth the one enabled last (a cutscene camera switched on takes over).
    /// </summary>
    public static Camera? Main(World? world)
    {
        if (world?.Services.TryGet<RenderScene>() is not { } Scene) return null;
        var cameras = Scene.Cameras;
        Camera? best = null;
        bool bestTagged = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            bool tagged = camera.GameObject.CompareTag(MainCameraTag);
            if (best is null || (tagged && !bestTagged) || (tagged == bestTagged && camera.Depth >= best.Depth))
            {
                best = camera;
                bestTagged = tagged;
            }
        }
        return best;
    }
}
