using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>A position and rotation of a transform track at a time of the cutscene.</summary>
public sealed class TransformKey
{
    public TransformKey()
    {
    }

    public TransformKey(double time, Vector3 position, Vector3 eulerAngles)
    {
        Time = time;
        Position = position;
        EulerAngles = eulerAngles;
    }

    public double Time { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The rotation as Euler degrees, for data written by hand.</summary>
    public Vector3 EulerAngles
    {
        get => Core.Rotation.ToEuler(Rotation);
        set => Rotation = Core.Rotation.Euler(value);
    }
}
