/*
 * Checks the parts of the renderer that can be worked out without a window or a graphics card.
 * Surface cutting and lamp reach are tested on one 4 m face, frustum culling on boxes around a
 * fixed camera, and fog on a single colour. The settings tests write to an in-memory store and
 * read back through RenderPreferences, covering missing and out-of-range values. Tables of cases
 * feed the theories, and each test builds its own world or store, so none depends on another.
 */
using System.Numerics;
using Cloister.Desktop.Rendering;
using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.Engine.Rendering;
using Raylib_cs;
using Light = Cloister.Engine.Rendering.Light;

namespace Cloister.Desktop.Tests;

public class RenderingTests
{
    /// <summary>
    /// The counts follow from the part of a stretch that lies on the side. From 0.9 to 1.6 only 0.9
    /// to 1 counts, and 0.1 / 0.02 gives five gaps, so at least six cuts. A side of 2 cm needs no
    /// more than its two ends.
    /// </summary>
    public static TheoryData<float, float, float, float, int> CutCases => new()
    {
        // length, stretch from, to, step (fractions of the side), fewest cuts
        { 4f, 0f, 0f, 1f, 2 },
        { 4f, 0.25f, 0.75f, 0.05f, 12 },
        { 4f, -0.5f, 0.2f, 0.05f, 5 },
        { 4f, 0.9f, 1.6f, 0.02f, 6 },
        { 0.02f, 0f, 1f, 0.1f, 2 },
    };

    [Theory]
    [MemberData(nameof(CutCases))]
    public void Cuts_run_from_0_to_1_in_order_at_most_a_step_apart_inside_a_stretch(float length, float from, float to, float step, int fewest)
    {
        // Cuts fills the list it is handed, and the ends 0 and 1 must be in it wherever the
        // stretch lies.
        var cuts = new List<float>();
        SurfaceGrid.Cuts(length, [new SurfaceGrid.Stretch(from, to, step)], cuts);

        Assert.Equal(0f, cuts[0]);
        Assert.Equal(1f, cuts[^1]);
        Assert.True(cuts.Count >= fewest, $"{cuts.Count} cuts");
        for (int k = 1; k < cuts.Count; k++)
        {
            Assert.True(cuts[k] > cuts[k - 1], $"cut {k} is not after the one before");
            float mid = (cuts[k] + cuts[k - 1]) / 2f;
            // A gap is judged by its middle, so one that straddles the edge of a stretch may be
            // wider if its middle falls outside. The slack is 3 cm as a fraction of the side: on 4
            // m, a step of 0.05 allows 0.05005 + 0.0075, about 0.058. Sides of 10 cm or less are
            // exempt from the step.
            if (mid > from && mid < to && length > 0.1f) Assert.True(cuts[k] - cuts[k - 1] <= step * 1.001f + 0.03f / length, $"gap at {mid}");
        }
    }

    /// <summary>
    /// The lamp at x = 5 is 1 m past the edge and 0.5 m up, about 1.12 m from the floor and within
    /// its range of 2. At x = 7 the edge is 3 m away, out of reach. At a height of 3.5 a range of 3
    /// stops short, and at -1 the lamp is behind the face.
    /// </summary>
    public static TheoryData<LightType, Vector3, float, bool> LampCases => new()
    {
        // A 4 m × 4 m floor from the origin along +X and +Z, facing up.
        { LightType.Point, new Vector3(2f, 1f, 2f), 3f, true },
        { LightType.Point, new Vector3(2f, -1f, 2f), 3f, false },
        { LightType.Point, new Vector3(2f, 3.5f, 2f), 3f, false },
        { LightType.Point, new Vector3(7f, 0.5f, 2f), 2f, false },
        { LightType.Point, new Vector3(5f, 0.5f, 2f), 2f, true },
        { LightType.Spot, new Vector3(2f, 2f, 2f), 6f, true },
        { LightType.Directional, new Vector3(2f, 1f, 2f), 3f, false },
    };

    [Theory]
    [MemberData(nameof(LampCases))]
    public void A_lamp_cuts_a_face_finely_only_when_its_reach_falls_on_the_face_from_the_front(LightType type, Vector3 at, float range, bool cuts)
    {
        var world = new World(1);
        var obj = world.CreateObject("Lamp");
        obj.Transform.Position = at;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Range = range;
        var alongU = new List<SurfaceGrid.Stretch>();
        var alongV = new List<SurfaceGrid.Stretch>();

        SurfaceGrid.LampStretches([light], Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 4f), Vector3.UnitY, alongU, alongV);

        // A lamp that counts adds one stretch along each side, and one that does not adds to
        // neither list.
        Assert.Equal(cuts ? 1 : 0, alongU.Count);
        Assert.Equal(alongU.Count, alongV.Count);
        // Step is a fraction of the side, so multiplying by the side's 4 m gives metres to compare
        // with FinestStep and the range.
        if (cuts) Assert.InRange(alongU[0].Step * 4f, SurfaceGrid.FinestStep, range);
    }

    /// <summary>
    /// At a depth of 6 the view reaches 6 × tan 30°, about 3.5, up and down and about 6.2 to each
    /// side at 16:9, so boxes starting at 20 are outside. The box 200 wide has every corner out of
    /// view yet surrounds the camera, so testing corners alone would wrongly drop it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> FrustumCases => new()
    {
        // The camera stands at the origin looking down -Z (Raylib's forward) with a 60° view.
        { new Vector3(-1f, -1f, -6f), new Vector3(1f, 1f, -4f), true },
        { new Vector3(-1f, -1f, 4f), new Vector3(1f, 1f, 6f), false },
        { new Vector3(-30f, -1f, -6f), new Vector3(-20f, 1f, -4f), false },
        { new Vector3(-1f, -1f, -160f), new Vector3(1f, 1f, -150f), false },
        { new Vector3(-100f, -1f, -1f), new Vector3(100f, 1f, 1f), true },
        { new Vector3(-1f, 20f, -6f), new Vector3(1f, 22f, -4f), false },
    };

    [Theory]
    [MemberData(nameof(FrustumCases))]
    public void The_frustum_keeps_boxes_in_view_and_drops_those_behind_beside_above_or_beyond(Vector3 min, Vector3 max, bool seen)
    {
        var camera = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var frustum = new Frustum(camera, 16f / 9f, 0.1f, 100f);

        Assert.Equal(seen, frustum.Touches(min, max));
    }

    /// <summary>
    /// Null means the key is never written, so the default applies. Quality is held to the range
    /// from Low to High, a scale of 0.3 rises to 0.5 and 3 falls to 1, while NaN, which no
    /// comparison can clamp, gives 1.
    /// </summary>
    public static TheoryData<int?, float?, RenderQuality, float> PreferenceCases => new()
    {
        { null, null, RenderQuality.High, 1f },
        { 0, 0.75f, RenderQuality.Low, 0.75f },
        { 2, 0.3f, RenderQuality.High, 0.5f },
        { 7, 3f, RenderQuality.High, 1f },
        { -1, float.NaN, RenderQuality.Low, 1f },
    };

    [Theory]
    [MemberData(nameof(PreferenceCases))]
    public void Stored_quality_and_render_scale_are_read_within_their_ranges(int? quality, float? scale, RenderQuality expectedQuality, float expectedScale)
    {
        var world = new World(1);
        var prefs = new MemoryPreferenceStore();
        if (quality is { } q) prefs.SetInt(RenderPreferences.QualityKey, q);
        if (scale is { } s) prefs.SetFloat(RenderPreferences.RenderScaleKey, s);
        world.Services.Register<IPreferenceStore>(prefs);

        Assert.Equal((expectedQuality, expectedScale), RenderPreferences.Read(world, RenderPreferences.DefaultFor(false)));
    }

    /// <summary>
    /// An unknown renderer name (null) counts as a graphics card and so gets High.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void A_software_rasteriser_defaults_to_medium_quality_and_a_graphics_card_to_high(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsRenderer.IsSoftware(renderer));
        Assert.Equal(software ? RenderQuality.Medium : RenderQuality.High, RenderPreferences.DefaultFor(GraphicsRenderer.IsSoftware(renderer)));
    }

    [Fact]
    public void A_billboard_sinks_into_the_fog_as_surfaces_do_and_is_not_drawn_where_none_of_it_shows()
    {
        var white = Vector4.One;
        var fog = new Vector3(0.1f, 0.2f, 0.3f);

        Assert.Equal(white, Billboards.InFog(white, 50f, 0f, fog));
        // Distance times density is 1 here, so e^-1, about 0.37, of the billboard's colour is kept
        // and the fog supplies the rest: red comes to about 0.43. Alpha stays 1, because fog
        // changes the colour and not the coverage.
        var halfway = Billboards.InFog(white, 10f, 0.1f, fog)!.Value;
        float kept = MathF.Exp(-1f);
        Assert.Equal(0.1f + 0.9f * kept, halfway.X, 4);
        Assert.Equal(0.3f + 0.7f * kept, halfway.Z, 4);
        Assert.Equal(1f, halfway.W);
        // At three times that distance the result is null, which tells the caller to skip the
        // draw.
        Assert.Null(Billboards.InFog(white, 30f, 0.1f, fog));
    }

    /// <summary>
    /// The game and the renderer each name these keys for themselves. If they drifted apart, a
    /// player's stored choice would be silently ignored and the default used.
    /// </summary>
    [Fact]
    public void The_renderer_reads_the_keys_the_game_stores()
    {
        Assert.Equal(Game.Flow.PrefKeys.Quality, RenderPreferences.QualityKey);
        Assert.Equal(Game.Flow.PrefKeys.RenderScale, RenderPreferences.RenderScaleKey);
    }
}
