/*
 * Plays the gameplay scene in a new world for each test and drives the player through the HUD
 * joystick and raw touches. The constructor fetches the input system and then starts the scene, so
 * the Player and Joystick lookups work only after it has run. Results are read from the player's
 * transform and the controller's pitch once the world has been stepped.
 */
using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Controls;

/// <summary>The gameplay scene's on-screen controls drive its player, the way the desktop's keys and mouse do.</summary>
public class GamePlayControlsTests
{
    private readonly GameWorld game = new();
    private readonly InputState input;

    public GamePlayControlsTests()
    {
        input = game.World.GetOrAddSystem<InputState>();
        game.PlayGamePlay(startSeconds: 2);
    }

    private GameObject Player => GameManager.instance!.Player!;

    private FixedJoystick Joystick => game.World.Find("/HUD/Controls/Joystick")!.GetComponent<FixedJoystick>()!;

    [Fact]
    public void The_joystick_walks_the_player_forward_in_the_dormitory()
    {
        var start = Player.Transform.Position;
        var facing = Player.Transform.Forward;
        Joystick.KeyboardInput = new Vector2(0, 1);
        game.RunFor(1);
        var moved = Player.Transform.Position - start;
        float ahead = Vector3.Dot(moved, facing);
        Assert.InRange(ahead, 3f, 4.5f);
        Assert.InRange((moved - ahead * facing).Length(), 0f, 0.1f);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void A_drag_on_the_right_half_of_the_screen_turns_the_view_and_the_left_half_does_not()
    {
        var controller = Player.GetComponent<FirstPersonController>()!;
        float yaw = Player.Transform.EulerAngles.Y;

        input.PressTouch(0, new Vector2(300, 400));
        game.Step();
        input.MoveTouch(0, new Vector2(400, 400));
        game.Step(2);
        input.ReleaseTouch(0);
        game.Step();
        Assert.Equal(yaw, Player.Transform.EulerAngles.Y, 3);

        // From (900, 300) to (1000, 340) is 100 right and 40 up. The second frame after the move
        // must add nothing, or the yaw would gain more than 100 times XSensitivity; an upward drag
        // makes the pitch negative.
        input.PressTouch(0, new Vector2(900, 300));
        game.Step();
        input.MoveTouch(0, new Vector2(1000, 340));
        game.Step(2);
        input.ReleaseTouch(0);
        game.Step();
        Assert.Equal(Rotation.Wrap360(yaw + 100 * controller.XSensitivity), Player.Transform.EulerAngles.Y, 2);
        Assert.Equal(-40 * controller.YSensitivity, controller.Pitch, 2);
    }
}
