/*
 * Checks that the death camera ends up facing the killer although the body it hangs from topples
 * and rolls, by turning the body by hand before each frame and comparing directions after the last
 * one.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Effects;

namespace Cloister.Game.Tests.Effects;

public class DeathFramingTests
{
    [Fact]
    public void The_falling_camera_turns_to_the_killer_and_keeps_her_in_frame()
    {
        var game = new GameWorld();
        var killer = game.Object("Face").Transform;
        killer.Position = new Vector3(0, 1.55f, 2f);
        var body = game.Object("Ragdoll");
        body.Transform.Rotation = Rotation.Euler(0, 180, 0);
        var camera = game.Add<DeathFraming>("DeathCamera", f => f.target = killer, body);
        camera.Transform.LocalPosition = new Vector3(0, 0.6f, 0);

        for (int i = 0; i < 120; i++)
        {
            // The body topples backward and rolls as it falls.
            body.Transform.Rotation = Rotation.Euler(-80f * i / 120f, 180, 30f * i / 120f);
            game.Step();
        }
        // A dot product of 0.995 leaves about 5.7 degrees between the view and the line to the
        // killer, after the body has pitched by about 79 degrees and rolled by about 30.
        var toward = Vector3.Normalize(killer.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toward) > 0.995f, $"looking along {camera.Transform.Forward}");
    }
}
