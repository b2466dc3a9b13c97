using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Enemy;

/// <summary>
/// The glint in the Nun's eye sockets: the eyes catch the light and shine back at whoever she faces, brightest when
/// she looks straight at the camera, faint from the side, never from behind; they go out when she dies.
/// </summary>
public sealed class NunEyes : Behaviour
{
    public SpriteRenderer[] eyes = [];

    /// <summary>Opacity of the glint seen straight on, and the faint one seen from the side.</summary>
    public float brightest = 0.95f;

    public float faintest = 0.12f;

    [RuntimeState] private NunGait? gait;
    [RuntimeState] private float clock;

    protected override void Start() => gait = GetComponentInParent<NunGait>();

    protected override void LateUpdate()
    {
        clock += Time.DeltaTime;
        var camera = Camera.Main(World);
        float facing = 0f;
        if (camera is not null)
        {
            var toCamera = camera.Transform.Position - Transform.Position;
            if (toCamera.LengthSquared() > 1e-6f) facing = Vector3.Dot(Transform.Forward, Vector3.Normalize(toCamera));
        }
        float shine = facing <= 0f ? 0f : float.Lerp(faintest, brightest, Easing.SmoothStep(0.35f, 0.95f, facing));
        // A slow, uneven pulse, as if something behind the eyes breathed.
        shine *= (0.85f + 0.15f * MathF.Sin(clock * 2.3f) * MathF.Sin(clock * 0.7f)) * (1f - (gait?.DeadBlend ?? 0f));
        foreach (var eye in eyes)
        {
            if (eye is null) continue;
            var c = eye.Color;
            eye.Color = new Color(c.R, c.G, c.B, shine);
        }
    }
}
