/*
 * Plays the DesktopWalk scene without a window and checks that keys move the player and a captured
 * mouse turns it. GameSession loads the world, HeadlessHost steps it at 60 frames a second, and
 * CursorCapture passes mouse movement to the input. The phases share one session and run in order,
 * since turning needs the capture that the click brings about.
 */
using System.Numerics;
using Cloister.Desktop.Input;
using Cloister.Desktop.Running;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;

namespace Cloister.Desktop.Tests;

/// <summary>The walk room from the shipped content, driven as the window drives it: keys and mouse into the input, the world stepped, the cursor decided.</summary>
[Collection(GameWorldCollection.Name)]
public class WalkRoomTests
{
    /// <summary>
    /// There is no real cursor to hold here, and the test reads the state from CursorCapture
    /// itself.
    /// </summary>
    private sealed class NoCursor : ICursor
    {
        public void Capture() { }

        public void Release() { }
    }

    [Fact]
    public void WASD_walks_the_player_and_the_captured_mouse_turns_it()
    {
        var dir = Directory.CreateTempSubdirectory("cloister-walk-");
        var (session, error) = GameSession.Start(new DesktopOptions
        {
            Scene = "DesktopWalk", PrefsPath = Path.Combine(dir.FullName, "prefs.json"), Online = false,
        });
        Assert.Null(error);
        try
        {
            var world = session!.World;
            var host = new HeadlessHost(world, 1f / 60f);
            var input = world.GetOrAddSystem<InputState>();
            input.SetScreenSize(1280f, 720f);
            var capture = new CursorCapture(new NoCursor());
            // Movement is reported before the step so that the step can use it, and capture is
            // decided afterwards from what the step did with the click.
            void Frame(Vector2 mouse = default)
            {
                capture.Report(input, mouse);
                host.Step();
                capture.AfterFrame(world, windowFocused: true);
            }
            var player = world.Find("Player")!.Transform;
            // Half a second of idle frames passes before the starting point is read.
            for (int i = 0; i < 30; i++) Frame();
            var start = player.Position;

            input.PressKey(Key.W);
            // One second of walking must cover more than 1.5 m along Z with hardly any sideways
            // drift.
            for (int i = 0; i < 60; i++) Frame();
            input.ReleaseKey(Key.W);
            var walked = player.Position - start;
            Assert.True(walked.Z > 1.5f, $"walked {walked}");
            Assert.True(MathF.Abs(walked.X) < 0.2f, $"walked {walked}");

            input.MoveMouse(new Vector2(900f, 400f));
            input.PressMouseButton(MouseButton.Left);
            Frame();
            Assert.True(capture.Captured);
            // Read after the capturing frame, so only the ten frames of 20 pixels count towards
            // the turn.
            float yaw = player.EulerAngles.Y;
            for (int i = 0; i < 10; i++) Frame(new Vector2(20f, 0f));
            // Wrapping keeps a turn across 360° small: from 350° to 10° is 20°, not -340°.
            float turned = Rotation.Wrap180(player.EulerAngles.Y - yaw);
            Assert.True(turned is > 10f and < 90f, $"turned {turned}°");
            Assert.Empty(world.Log.Errors);
        }
        finally
        {
            session?.Dispose();
            dir.Delete(recursive: true);
        }
    }
}
