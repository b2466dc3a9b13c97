/*
 * Pins down the conventions of Transform and Rotation: angles in degrees, axis directions, and how
 * parent and child poses combine. The tests set a pose on fresh objects that no world holds and
 * compare the resulting vectors through Near, which allows for rounding.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(10, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // Comparing rotations alone would accept -10 for 350, so the next check also compares the
        // numbers: ToEuler has to give back 350 and 270 as they went in.
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(back)) < 0.01f);
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Axes_yaw_turns_right_and_pitch_looks_down()
    {
        var t = new GameObject().Transform;
        Near(Vector3.UnitZ, t.Forward);
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Parenting_keeps_or_takes_world_pose_and_local_maps_through_the_parent()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").Transform;
        child.Position = new Vector3(10, 0, 2);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 2), child.Position);
        // The world offset is (0, 0, 2). The parent's right axis is -Z after the 90 degree yaw, so
        // that is -2 along its X, and the scale of 2 halves it to -1.
        Near(new Vector3(-1, 0, 0), child.LocalPosition);

        child.SetParent(null, true);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.SetParent(parent, worldPositionStays: false);
        // Here the local pose is kept: one unit forward, doubled by the scale, points along +X
        // from 10 and gives 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Translate_rotate_and_look_at()
    {
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 0), t.Position);
        // Translate without a space moved along the object's own forward axis, +X here;
        // Space.World ignores the yaw and moves along +Z.
        t.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(1, 0, 1), t.Position);
        t.Rotate(new Vector3(0, 90, 0));
        Near(-Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
    }
}
