/*
 * Checks how lamp light is summed onto static geometry and which lamps stay baked in a chunk while
 * the scene changes. The theory calls BakedLights.Sum on a single floor point. The facts build a
 * world, call Sync with a chunk array and a build number, change some lamps, call Sync again and
 * only then ask Holds and DimmedColors. Lamps come from the Lamp helper, whose settings the
 * expected numbers rest on.
 */
using System.Numerics;
using Cloister.Desktop.Rendering;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Color = Cloister.Engine.Core.Color;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Tests;

public class BakedLightsTests
{
    /// <summary>
    /// One chunk, 10 by 3 by 10, with its floor at height 0. Holds and DimmedColors are asked per
    /// chunk object, so tests pass this same instance to Sync and to the questions.
    /// </summary>
    private static readonly StaticChunk[] Room = [new StaticChunk(null, 1f, new Vector3(-5f, 0f, -5f), new Vector3(5f, 3f, 5f), [new Mesh()])];

    /// <summary>
    /// Point and spot cases expect intensity 2 times the facing cosine times (1 - distance / 4)
    /// squared. The lamp at (2, 2, 0) is sqrt(8) away and meets the floor at 45 degrees; at height
    /// 5 the floor is out of range. The tilted spot has the floor point about 79 degrees off its
    /// axis, outside the cone. Directional cases ignore position and keep only the cosine.
    /// </summary>
    public static TheoryData<LightType, Vector3, Vector3, Vector3, float> ReachCases => new()
    {
        // kind, lamp position, lamp forward (engine axes), surface normal, expected light on the floor's origin
        { LightType.Point, new Vector3(0f, 1f, 0f), Vector3.UnitZ, Vector3.UnitY, 2f * 0.75f * 0.75f },
        { LightType.Point, new Vector3(0f, 1f, 0f), Vector3.UnitZ, -Vector3.UnitY, 0f },
        { LightType.Point, new Vector3(0f, 5f, 0f), Vector3.UnitZ, Vector3.UnitY, 0f },
        { LightType.Point, new Vector3(2f, 2f, 0f), Vector3.UnitZ, Vector3.UnitY, 2f * MathF.Sqrt(0.5f) * MathF.Pow(1f - MathF.Sqrt(8f) / 4f, 2f) },
        { LightType.Spot, new Vector3(0f, 2f, 0f), -Vector3.UnitY, Vector3.UnitY, 2f * 0.25f },
        { LightType.Spot, new Vector3(0f, 2f, 0f), Vector3.UnitY, Vector3.UnitY, 0f },
        { LightType.Spot, new Vector3(0f, 2f, 0f), Vector3.Normalize(new Vector3(1f, -0.2f, 0f)), Vector3.UnitY, 0f },
        { LightType.Directional, new Vector3(9f, 9f, 9f), -Vector3.UnitY, Vector3.UnitY, 2f },
        { LightType.Directional, new Vector3(9f, 9f, 9f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), Vector3.UnitY, 2f * MathF.Sqrt(0.5f) },
    };

    [Theory]
    [MemberData(nameof(ReachCases))]
    public void A_lamp_adds_what_the_shaders_add_fading_with_distance_cone_and_facing(LightType type, Vector3 at, Vector3 forward, Vector3 normal, float expected)
    {
        var world = new World(1);
        var light = Lamp(world, at, type);
        var axis = Vector3.Cross(Vector3.UnitZ, forward);
        // For a forward of +Z the cross product is zero and no turn is needed; normalizing it
        // would give NaN.
        if (axis.LengthSquared() > 1e-8f)
            light.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Vector3.Dot(Vector3.UnitZ, forward)));
        // Proves the lamp's set-up first, so that a wrong rotation is not mistaken for wrong
        // light.
        Assert.True(Vector3.Distance(forward, light.Transform.Forward) < 1e-4f, $"forward {light.Transform.Forward}");
        var added = new Vector4[1];

        // Sum works in Raylib's axes, so the floor point and the normal are both converted from
        // engine axes.
        BakedLights.Sum([PackedLight.From(light)], [RaylibSpace.Point(Vector3.Zero)], [RaylibSpace.Point(normal)], added);

        Assert.Equal(expected, added[0].X, 3);
        // Green is half of red because the lamp's colour is (1, 0.5, 0.25).
        Assert.Equal(expected * 0.5f, added[0].Y, 3);
    }

    [Fact]
    public void A_lamp_that_moves_or_goes_is_lit_live_from_then_on_and_a_still_one_stays_baked()
    {
        var world = new World(1);
        var scene = world.Services.GetOrAdd<RenderScene>();
        var still = Lamp(world, new Vector3(0f, 2f, 0f));
        var carried = Lamp(world, new Vector3(1f, 2f, 0f));
        var switchedOff = Lamp(world, new Vector3(3f, 2f, 0f));
        var baked = new BakedLights();
        baked.Sync(scene, Room, build: 1);
        // A repeated Sync with nothing changed must not drop a lamp.
        baked.Sync(scene, Room, build: 1);
        Assert.All(new[] { still, carried, switchedOff }, l => Assert.True(baked.Holds(l, Room[0])));

        // A move of 0.01 is already enough to lose the baked state, and so is deactivating the
        // object.
        carried.Transform.Position += new Vector3(0.01f, 0f, 0f);
        switchedOff.GameObject.SetActive(false);
        baked.Sync(scene, Room, build: 1);
        Assert.Equal((true, false, false), (baked.Holds(still, Room[0]), baked.Holds(carried, Room[0]), baked.Holds(switchedOff, Room[0])));

        // Undoing the change does not bring a lamp back, even under a new build number, while a
        // lamp first seen at that build is baked.
        carried.Transform.Position -= new Vector3(0.01f, 0f, 0f);
        switchedOff.GameObject.SetActive(true);
        var lit = Lamp(world, new Vector3(4f, 2f, 0f));
        baked.Sync(scene, Room, build: 2);
        Assert.Equal((true, false, false, true), (baked.Holds(still, Room[0]), baked.Holds(carried, Room[0]), baked.Holds(switchedOff, Room[0]), baked.Holds(lit, Room[0])));

        // Another scene drops the lamps held for the earlier one, though chunk and build number
        // stay the same.
        var next = new World(1).Services.GetOrAdd<RenderScene>();
        baked.Sync(next, Room, build: 2);
        Assert.False(baked.Holds(still, Room[0]));
    }

    [Fact]
    public void Lamps_that_only_change_brightness_stay_in_the_slots_of_a_chunk_with_their_colour_of_the_frame_and_the_one_too_many_is_lit_live_there()
    {
        var world = new World(1);
        var scene = world.Services.GetOrAdd<RenderScene>();
        // One lamp more than a chunk has slots, each at its own x.
        var candles = Enumerable.Range(0, BakedLights.Slots + 1).Select(i => Lamp(world, new Vector3(i, 2f, 0f))).ToArray();
        var baked = new BakedLights();
        baked.Sync(scene, Room, build: 1);
        var colors = new Vector3[BakedLights.Slots];

        // Intensities become 0.5, 1.5, 2.5 and so on. Only brightness changes, so the lamps keep
        // their slots, and slot i reads colour times the new intensity.
        for (int i = 0; i < candles.Length; i++) candles[i].Intensity = 0.5f + i;
        baked.Sync(scene, Room, build: 1);
        baked.DimmedColors(Room[0], colors);

        Assert.Equal(candles.Select((_, i) => i < BakedLights.Slots), candles.Select(c => baked.Holds(c, Room[0])));
        Assert.Equal(candles.Take(BakedLights.Slots).Select(c => new Vector3(1f, 0.5f, 0.25f) * c.Intensity), colors);

        candles[1].Intensity = 0f;
        candles[2].Transform.Position += Vector3.UnitY;
        baked.Sync(scene, Room, build: 1);
        baked.DimmedColors(Room[0], colors);

        // The lamp dimmed to zero is still held and the moved one is not. The last lamp stays
        // live: it does not take over the freed slot.
        Assert.Equal(candles.Select((_, i) => i != 2 && i < BakedLights.Slots), candles.Select(c => baked.Holds(c, Room[0])));
        Assert.Equal(new Vector3(0.5f, 0.25f, 0.125f), colors[0]);
        // Slot 1 is black because its lamp has intensity 0, slot 2 because its lamp has moved
        // away.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (colors[1], colors[2]));
    }

    [Fact]
    public void A_new_merge_of_some_chunks_keeps_the_dimmed_lamps_and_holds_lamps_that_came_since()
    {
        var world = new World(1);
        var scene = world.Services.GetOrAdd<RenderScene>();
        var candle = Lamp(world, new Vector3(0f, 2f, 0f));
        var baked = new BakedLights();
        baked.Sync(scene, Room, build: 1);
        candle.Intensity = 1f;
        baked.Sync(scene, Room, build: 1);
        // A new chunk object with the same bounds plays the part of a fresh merge, so the
        // questions below go to it and not to Room[0].
        var merged = new[] { new StaticChunk(null, 1f, Room[0].Min, Room[0].Max, [new Mesh()]) };
        var lamp = Lamp(world, new Vector3(1f, 2f, 0f));
        var colors = new Vector3[BakedLights.Slots];

        baked.Sync(scene, merged, build: 2);
        baked.DimmedColors(merged[0], colors);

        Assert.Equal((true, true), (baked.Holds(candle, merged[0]), baked.Holds(lamp, merged[0])));
        // Intensity is 1 here, not the 2 the candle was first baked with, so the colour comes out
        // unscaled.
        Assert.Equal(new Vector3(1f, 0.5f, 0.25f), colors[0]);
    }

    private static Light Lamp(World world, Vector3 at, LightType type = LightType.Point)
    {
        var light = world.CreateObject("Lamp").AddComponent<Light>();
        light.Transform.Position = at;
        light.Type = type;
        // This range and the intensity below are the 4 and the leading 2 in ReachCases; change
        // them together.
        light.Range = 4f;
        light.Intensity = 2f;
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.SpotAngle = 90f;
        return light;
    }
}
