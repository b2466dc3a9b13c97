using System.Numerics;
using Cloister.Desktop.Input;
using Cloister.Desktop.Scenes;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;

namespace Cloister.Desktop.Tests;

/// <summary>The walk room driven as the window drives it: keys and mouse into the input, the world stepped, the cursor decided.</summary>
public class WalkRoomTests
{
    private sealed class NoCursor : ICursor
    {
        public void Capture() { }

        public void Release() { }
    }

    [Fact]
    public void WASD_walks_the_player_and_the_captured_mouse_turns_it()
    {
        var host = new HeadlessHost(new World(1), 1f / 60f);
        var world = host.World;
        world.GetOrAddSystem<KeyboardControls>();
        WalkRoom.Build(world);
        var input = world.GetOrAddSystem<InputState>();
        input.SetScreenSize(1280f, 720f);
        var capture = new CursorCapture(new NoCursor());
        void Frame(Vector2 mouse = default)
        {
            capture.Report(input, mouse);
            host.Step();
            capture.AfterFrame(world, windowFocused: true);
        }
        var player = world.Find("Player")!.Transform;
        for (int i = 0; i < 30; i++) Frame();
        var start = player.Position;

        input.PressKey(Key.W);
        for (int i = 0; i < 60; i++) Frame();
        input.ReleaseKey(Key.W);
        var walked = player.Position - start;
        Assert.True(walked.Z > 1.5f, $"walked {walked}");
        Assert.True(MathF.Abs(walked.X) < 0.2f, $"walked {walked}");

        input.MoveMouse(new Vector2(900f, 400f));
        input.PressMouseButton(MouseButton.Left);
        Frame();
        Assert.True(capture.Captured);
        float yaw = player.EulerAngles.Y;
        for (int i = 0; i < 10; i++) Frame(new Vector2(20f, 0f));
        Assert.Equal(30f, Rotation.Wrap180(player.EulerAngles.Y - yaw), 1);
    }
}
