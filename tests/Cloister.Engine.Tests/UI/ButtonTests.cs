/*
 * Drives buttons through simulated mouse input in a UiScene and counts the clicks that arrive.
 * Clicks come from ui.Click, or from separate move, press and release calls with a Host.Step after
 * each stage, since input takes effect when a frame is stepped. The listeners only change local
 * counters, so the assertions show which button reacted and how often.
 */
using System.Numerics;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.Tests.Core;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Removing_all_listeners_keeps_the_scene_wired_ones()
    {
        var ui = new UiScene();
        var button = ui.Button("Play", Vector2.Zero, new Vector2(200, 80));
        var target = ui.World.CreateObject("Target").AddComponent<Recorder>();
        // Type.EmptyTypes picks the Ping overload without parameters, so the lookup by name cannot
        // be ambiguous.
        button.OnClick.Persistent.Add(new PersistentListener(target, typeof(Recorder).GetMethod(nameof(Recorder.Ping), Type.EmptyTypes), null, false));
        int codeCalls = 0;
        button.OnClick.AddListener(() => codeCalls++);

        ui.Click(ui.Center);
        button.OnClick.RemoveAllListeners();
        // Adding 10 instead of 1 tells the two code listeners apart: 1 from the first click plus
        // 10 from the second gives 11, whereas a surviving first listener would make it 12.
        button.OnClick.AddListener(() => codeCalls += 10);
        ui.Click(ui.Center);

        Assert.Equal(2, target.Journal.Count(e => e == "r.Ping"));
        Assert.Equal(11, codeCalls);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_button()
    {
        var ui = new UiScene();
        int a = 0, b = 0;
        ui.Button("A", new Vector2(-200, 0), new Vector2(100, 100)).OnClick.AddListener(() => a++);
        ui.Button("B", new Vector2(200, 0), new Vector2(100, 100)).OnClick.AddListener(() => b++);

        ui.Input.MoveMouse(ui.Center + new Vector2(-200, 0));
        ui.Input.PressMouseButton(MouseButton.Left);
        ui.Host.Step();
        // The pointer crosses from A to B while held, so A sees only the press and B only the
        // release, and neither counts as a click.
        ui.Input.MoveMouse(ui.Center + new Vector2(200, 0));
        ui.Input.ReleaseMouseButton(MouseButton.Left);
        ui.Host.Step();

        Assert.Equal((0, 0), (a, b));
    }

    [Fact]
    public void Not_interactable_button_does_not_click_and_still_blocks_the_one_below()
    {
        var ui = new UiScene();
        int below = 0, top = 0;
        ui.Button("Below", Vector2.Zero, new Vector2(300, 300)).OnClick.AddListener(() => below++);
        var greyed = ui.Button("Top", Vector2.Zero, new Vector2(100, 100));
        greyed.OnClick.AddListener(() => top++);
        // The greyed button is created later and so lies on top; it still takes the hit, which is
        // why the larger button below gets nothing either.
        greyed.Interactable = false;

        ui.Click(ui.Center);

        Assert.Equal((0, 0), (below, top));
        Assert.Equal(greyed.DisabledColor, greyed.Tint);
    }

    [Fact]
    public void Listener_that_hides_its_button_ends_the_button_s_clicks()
    {
        var ui = new UiScene();
        var button = ui.Button("Once", Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            button.GameObject.SetActive(false);
        });

        ui.Click(ui.Center);
        ui.Click(ui.Center);
        // Calls the button directly, without the pointer, to show that a hidden button refuses
        // this way of clicking as well.
        button.Click();

        Assert.Equal(1, clicks);
        Assert.Empty(ui.World.Log.Errors);
    }
}
