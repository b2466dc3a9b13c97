/*
 * Puts a physical first-person player into the room from TestRoom. Input flows from the joystick
 * and the full-screen look pad into WalkControls, which passes it on to the FirstPersonController
 * each frame. The player is built before the canvas, so the two are joined at the end.
 */
using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Scenes;

/// <summary>The test room with a player: the first-person controller walks with WASD (the joystick) and looks with the mouse (the look pad).</summary>
public static class WalkRoom
{
    public const string Name = "DesktopWalk";

    public static void Build(World world)
    {
        var settings = TestRoom.BuildRoom(world, solid: true);
        world.GetOrAddSystem<Input.KeyboardControls>();

        var player = world.CreateObject("Player");
        player.Tag = "Player";
        // Half of the 1.8 high capsule is 0.9, so the player starts 0.1 above the floor and not
        // inside it. The eyes, 0.7 higher, are at 1.7, level with the test room's camera.
        player.Transform.Position = new Vector3(0f, 1f, -3.5f);
        player.AddComponent<Rigidbody>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        var eyes = world.CreateObject("MainCamera", player.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        eyes.AddComponent<Camera>().ClearColor = settings.FogColor;
        // Has to come before the controller: added after it, each frame's input would be used one
        // frame late.
        var controls = player.AddComponent<WalkControls>();
        var controller = player.AddComponent<FirstPersonController>();
        controller.Camera = eyes.Transform;
        controller.XSensitivity = 0.15f;
        controller.YSensitivity = 0.15f;

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<UIRect>();
        canvasObject.AddComponent<Canvas>().MatchWidthOrHeight = 0.5f;
        // The pad fills the canvas, and its clear image gives the pointer something to hit. It is
        // added before the joystick, which then lies on top and gets its own presses.
        var look = TestHud.Element(canvasObject, "Look", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f));
        look.AddComponent<Image>().Color = Color.Clear;
        var pad = look.AddComponent<LookPad>();
        var joystick = TestHud.Joystick(canvasObject);
        TestHud.Crosshair(canvasObject);

        controls.Joystick = joystick;
        controls.Look = pad;
    }
}
