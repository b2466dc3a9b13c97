using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// One animated property resolved on an object: values travel as a Vector4 (position and scale in xyz,
/// rotation as a quaternion, colour as rgba, the active flag as x = 1 or 0).
/// </summary>
internal sealed class PropertyBinding(string path, AnimatedProperty property)
{
    public string Path { get; } = path;

    public AnimatedProperty Property { get; } = property;

    public Transform? Target { get; private set; }

    public IColorTarget? ColorTarget { get; private set; }

    /// <summary>The value the property had when the binding was made; used where no clip animates it.</summary>
    public Vector4 Rest { get; private set; }

    public bool IsBound => Target is not null && (Property != AnimatedProperty.Color || ColorTarget is not null);

    /// <summary>Finds the target below <paramref name="root"/>; a missing target is reported once and left unbound.</summary>
    public void Resolve(GameObject root, DebugLog? log, string owner)
    {
        Target = Path.Length == 0 ? root.Transform : root.Transform.Find(Path);
        ColorTarget = Target is not null && Property == AnimatedProperty.Color ? ColorPropertyAdapter.Find(Target.GameObject) : null;
        if (!IsBound)
        {
            string what = Target is null ? $"no object at \"{Path}\"" : $"no colour target at \"{Path}\"";
            log?.Warning($"{owner} on {root.Path}: {what}; its {Property} curves are ignored.");
            return;
        }
        Rest = Read();
    }

    public Vector4 Read()
    {
        var t = Target!;
        return Property switch
        {
            AnimatedProperty.Position => new Vector4(t.LocalPosition, 0f),
            AnimatedProperty.Rotation => Pose.FromQuaternion(t.LocalRotation),
            AnimatedProperty.Scale => new Vector4(t.LocalScale, 0f),
            AnimatedProperty.Active => new Vector4(t.GameObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f),
            _ => Pose.FromColor(ColorTarget!.Color),
        };
    }

    /// <summary>Writes a value; an unchanged value is not written, so transforms keep their version.</summary>
    public void Write(Vector4 value)
    {
        if (!IsBound || !Target!.IsAlive) return;
        var t = Target;
        switch (Property)
        {
            case AnimatedProperty.Position:
                var p = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalPosition != p) t.LocalPosition = p;
                break;
            case AnimatedProperty.Rotation:
                var q = Pose.ToQuaternion(value);
                if (t.LocalRotation != Quaternion.Normalize(q)) t.LocalRotation = q;
                break;
            case AnimatedProperty.Scale:
                var s = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalScale != s) t.LocalScale = s;
                break;
            case AnimatedProperty.Active:
                bool active = value.X >= 0.5f;
                if (t.GameObject.ActiveSelf != active) t.GameObject.SetActive(active);
                break;
            default:
                var color = Pose.ToColor(value);
                if (ColorTarget!.Color != color) ColorTarget.Color = color;
                break;
        }
    }
}
