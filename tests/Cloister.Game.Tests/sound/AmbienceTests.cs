/*
 * Checks how Ambience picks and blends looping beds for the zone the listener stands in. The first
 * test builds a small scene of two zones by hand and reads source volumes while the main camera
 * moves. The second loads the real gameplay scene, moves the player and asks Ambience which zone
 * is current. Both advance the world in steps of 0.1 s, so fades are measured in game time.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Game.Flow;
using Cloister.Game.Sound;

namespace Cloister.Game.Tests.Sound;

public class AmbienceTests
{
    private readonly GameWorld game = new(frameTime: 0.1f);

    [Fact]
    public void The_bed_of_the_smallest_zone_around_the_listener_fades_in_and_the_others_fade_out()
    {
        var camera = game.Object("Camera");
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.AddComponent<Engine.Rendering.Camera>();
        // The root stays asleep until both zones and their beds are attached, so Ambience wakes
        // with its children in place.
        var root = game.Asleep("Ambience");
        root.AddComponent<Ambience>().FadeSeconds = 2f;
        AudioSource Zone(string name, Vector3 at, Vector3 size)
        {
            var zone = game.Object(name, root);
            zone.Transform.Position = at;
            var z = zone.AddComponent<AmbientZone>();
            z.Size = size;
            z.Volume = 0.5f;
            var bed = zone.AddComponent<AudioSource>();
            bed.Clip = new AudioClip(name, 1000, new float[4000]);
            return bed;
        }
        // The yard has zero size yet still wins once the listener is outside the house, so it
        // serves as the bed for everywhere else.
        var yard = Zone("Yard", Vector3.Zero, Vector3.Zero);
        var house = Zone("House", new Vector3(0, 2, 0), new Vector3(20, 4, 20));
        root.SetActive(true);

        game.RunFor(3);
        Assert.Equal((0f, 0.5f), (yard.Volume, house.Volume));
        Assert.True(yard.IsPlaying && house.IsPlaying);

        // At z = 30 the camera has left the house. One second into a two-second fade, a full
        // volume of 0.5 gives 0.25 for both beds.
        camera.Transform.Position = new Vector3(0, 2, 30);
        game.RunFor(1);
        Assert.Equal(0.25f, yard.Volume, 3);
        Assert.Equal(0.25f, house.Volume, 3);
        game.RunFor(2);
        Assert.Equal((0.5f, 0f), (yard.Volume, house.Volume));
        Assert.True(house.IsPlaying, "a bed faded out keeps its place in the loop");
    }

    [Theory]
    [InlineData(0f, 1f, -30f, "Yard")]
    [InlineData(-15f, 1f, 5f, "Interior")]
    [InlineData(0f, -2.7f, -10f, "Basement")]
    public void Each_part_of_the_convent_has_its_own_bed(float x, float y, float z, string zone)
    {
        game.LoadGamePlay();
        game.RunFor(0.5);
        GameManager.instance!.Player!.Transform.Position = new Vector3(x, y, z);
        game.Step();
        var ambience = game.World.Find("/Ambience")!.GetComponent<Ambience>()!;
        Assert.Equal(zone, ambience.Current?.GameObject.Name);
    }
}
