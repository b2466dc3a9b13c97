/*
 * Tests the switch between play and cutscene modes, the choice of cutscene and the skip button,
 * for both TimelineManager and TimelineController. The constructor gives the rig's director six
 * numbered assets of 12 seconds and a props object before starting the scene. Both classes bind
 * the same skip button, so starting a cutscene must replace the earlier binding; otherwise one
 * press would also move the other player. Skips and playback are checked without stepping frames,
 * so times stay exact.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Game.Events;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Events;

public class CutsceneDirectorTests
{
    private readonly GameWorld game = new();
    private readonly GameplayRig rig;
    private readonly GameObject shown;

    public CutsceneDirectorTests()
    {
        rig = new GameplayRig(game);
        shown = game.Asleep("CutsceneProps");
        // Made visible before the start, so that the first test proves the scene start hides it.
        shown.SetActive(true);
        rig.Director.CutscenesShowObject = [shown];
        // Names carry their index, so a test can tell from the name which entry was played.
        rig.Director.Custscens = Enumerable.Range(0, 6).Select(i => new CutsceneAsset { Name = "Asset" + i, Duration = 12 }).ToList();
        rig.Start();
    }

    private TimelineManager Director => rig.Director;

    [Fact]
    public void The_scene_starts_in_play_mode_and_the_switch_restores_it_exactly()
    {
        AssertMode(cutscene: false);
        // Leaves a mixture of both modes, so the switch has to set each object itself instead of
        // flipping what it finds.
        rig.Player.SetActive(false);
        rig.CutsceneCamera.GameObject.SetActive(true);
        Director.isTimeLine(true);
        AssertMode(cutscene: true);
        Director.isTimeLine(false);
        AssertMode(cutscene: false);
    }

    [Fact]
    public void An_index_past_the_list_plays_the_last_cutscene()
    {
        // This index lies beyond the six entries, so the last one, Asset5, is played instead of
        // failing.
        Director.PlayFromTimelines(Cutscene.NunTrapTML);
        Assert.Equal("Asset5", rig.CutscenePlayer.Asset!.Name);
        Assert.Equal(CutsceneState.Playing, rig.CutscenePlayer.State);
        Director.PlayFromTimelines(2);
        Assert.Equal("Asset2", rig.CutscenePlayer.Asset!.Name);
    }

    [Fact]
    public void Playing_twice_leaves_one_skip_binding_which_jumps_to_a_tenth_before_the_end()
    {
        Director.PlayFromTimelines(Cutscene.NunRunningTimeLine);
        Director.PlayFromTimelines(Cutscene.NunAttackTimeLine);
        Assert.Equal(1, rig.SkipButton.OnClick.ListenerCount);

        rig.SkipButton.OnClick.Invoke();
        // The 0.1 is a float widened to double, about 0.1000000015. Subtracting a double 0.1 would
        // differ in the ninth decimal and fail.
        Assert.Equal(12 - (double)0.1f, rig.CutscenePlayer.Time, 9);
    }

    [Fact]
    public void A_controller_plays_its_own_asset_and_skips_to_a_fifth_before_the_end()
    {
        var other = game.Object("OtherPlayer").AddComponent<CutscenePlayer>();
        var controller = game.Add<TimelineController>("Controller", c =>
        {
            c.OverideThisTimeline = new CutsceneAsset { Name = "Own", Duration = 12 };
            c.SkipButton = rig.SkipButton;
        });
        // Puts the director's own skip binding on the button first, so that the controller has
        // something to replace.
        Director.PlayFromTimelines(0);
        controller.PlayThisTimeline(other);
        Assert.Equal("Own", other.Asset!.Name);
        Assert.Equal(1, rig.SkipButton.OnClick.ListenerCount);
        rig.SkipButton.OnClick.Invoke();
        Assert.Equal(12 - (double)0.2f, other.Time, 9);
        // The director's player stays at zero: no frame has run, and its skip binding no longer
        // answers the button.
        Assert.Equal(0, rig.CutscenePlayer.Time, 9);
    }

    [Fact]
    public void A_controller_without_a_skip_button_still_plays_and_reports_it()
    {
        var other = game.Object("OtherPlayer").AddComponent<CutscenePlayer>();
        var controller = game.Add<TimelineController>("Controller", c => c.OverideThisTimeline = new CutsceneAsset { Duration = 3 });
        // A missing skip button is logged as an error but must not keep the cutscene from playing.
        controller.PlayThisTimeline(other);
        Assert.Equal(CutsceneState.Playing, other.State);
        Assert.Contains(game.World.Log.Errors, e => e.Message == "NoSkipButtton");
    }

    [Fact]
    public void A_controller_plays_the_directors_cutscene_by_its_name()
    {
        var controller = game.Add<TimelineController>("Controller", c => c.Cutscene = Cutscene.NunAttackInTheJail);
        controller.Play();
        // The name selects the third entry of the director's list, so reordering either the names
        // or the assets changes what is played.
        Assert.Equal("Asset2", rig.CutscenePlayer.Asset!.Name);
    }

    [Fact]
    public void Setting_all_cutscene_assets_hides_the_children_of_their_parent()
    {
        var assets = game.Object("Assets");
        var a = game.Object("A", assets);
        var b = game.Object("B", assets);
        Director.AllCutscenesAssets = assets;
        Director.SetAllTimeLineAssets();
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        // The parent itself must stay active; only its children are hidden.
        Assert.True(assets.ActiveSelf);
    }

    /// <summary>
    /// Player and controls belong to play mode, camera and props to cutscene mode; the two pairs
    /// must be in opposite states.
    /// </summary>
    private void AssertMode(bool cutscene)
    {
        Assert.Equal(!cutscene, rig.Player.ActiveSelf);
        Assert.Equal(cutscene, rig.CutsceneCamera.GameObject.ActiveSelf);
        Assert.Equal(!cutscene, rig.Controls.ActiveSelf);
        Assert.Equal(cutscene, shown.ActiveSelf);
    }
}
