/*
 * Checks that pressing and releasing E clicks the button in GameManager.instance.Interactionbtn,
 * and does so only while that button is shown. Frame steps the world and then runs ButtonKeys, so
 * a key seen after one step acts on the button in the next; the test therefore allows two frames
 * after each key change.
 */
using System.Numerics;
using Cloister.Desktop.Input;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Desktop.Tests;

public class ButtonKeysTests
{
    [Fact]
    public void A_key_taps_its_shown_button_like_a_finger_and_a_hidden_button_not_at_all()
    {
        var host = new HeadlessHost(new World(1));
        var world = host.World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var buttonObject = new GameObject("Action");
        var rect = buttonObject.AddComponent<UIRect>();
        rect.AnchoredPosition = new Vector2(300f, -200f);
        buttonObject.AddComponent<Image>();
        var action = buttonObject.AddComponent<Button>();
        buttonObject.Transform.SetParent(canvas.Transform, false);
        int clicks = 0;
        action.OnClick.AddListener(() => clicks++);
        // ButtonKeys is handed only the world, so the button reaches it through this static.
        GameManager.instance = new GameManager { Interactionbtn = action };
        var input = InputState.For(world);
        var keys = new ButtonKeys();
        void Frame()
        {
            host.Step();
            keys.AfterFrame(world);
        }
        try
        {
            Frame();
            input.PressKey(Key.E);
            Frame();
            Frame();
            Assert.True(action.IsPressed);
            // Holding the key on must not click; the click comes with the release.
            Frame();
            Assert.Equal(0, clicks);
            input.ReleaseKey(Key.E);
            Frame();
            Frame();
            Assert.Equal(1, clicks);
            Assert.False(action.IsPressed);

            buttonObject.SetActive(false);
            input.PressKey(Key.E);
            Frame();
            Frame();
            input.ReleaseKey(Key.E);
            Frame();
            Frame();
            // Press and release both happened while the button was hidden, so showing it again
            // must not deliver a late click.
            buttonObject.SetActive(true);
            Frame();
            Assert.Equal(1, clicks);
        }
        finally
        {
            // The static outlives the test, so it is cleared even when an assertion fails.
            GameManager.instance = null;
        }
    }
}
