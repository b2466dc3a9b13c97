/*
 * Checks the conversion from engine space to Raylib space without opening a window. Points, a
 * parented model matrix and colours go through RaylibSpace, and the results are compared with
 * hand-worked values or with the engine's own transform.
 */
using System.Numerics;
using Cloister.Desktop.Rendering;
using Cloister.Engine.Core;

namespace Cloister.Desktop.Tests;

public class RaylibSpaceTests
{
    /// <summary>Raylib reads a matrix's rows as the rows of a column-vector transform.</summary>
    private static Vector3 AsRaylibApplies(Matrix4x4 m, Vector3 v) => Vector3.Transform(v, Matrix4x4.Transpose(m));

    [Fact]
    public void A_mirrored_mesh_drawn_with_the_converted_model_matrix_lands_on_the_mirrored_world_point()
    {
        // The rotated parent and the unevenly scaled, rotated child give a matrix whose transpose
        // differs from it, so swapped rows and columns cannot pass unnoticed.
        var world = new World(1);
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.EulerAngles = new Vector3(10f, 70f, -5f);
        var child = world.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 2f);
        child.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        child.Transform.LocalEulerAngles = new Vector3(0f, -30f, 45f);

        var model = RaylibSpace.Model(child.Transform.LocalToWorld);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.7f, 0.5f) })
        {
            // Both routes must meet: to world and then mirrored, or mirrored first and then
            // through the converted matrix.
            var expected = RaylibSpace.Point(child.Transform.TransformPoint(local));
            var drawn = AsRaylibApplies(model, RaylibSpace.Point(local));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{local}: {drawn} instead of {expected}");
        }
    }

    [Fact]
    public void Forward_in_the_engine_is_minus_z_in_raylib_and_colours_round_to_bytes()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), RaylibSpace.Point(new Vector3(1f, 2f, 3f)));
        // Half of 255 is 127.5, which becomes 128, and the alpha of 2 is held at 255.
        var c = RaylibSpace.Color(new Color(1f, 0.5f, 0f, 2f));
        Assert.Equal((255, 128, 0, 255), (c.R, c.G, c.B, c.A));
    }
}
