using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Controls;

namespace Cloister.Game.Tests.Controls;

/// <summary>
/// A 1280 × 720 screen whose canvas units are pixels: a joystick at the bottom left, the touch field over the right
/// half, a held-down button at the top left, and a player whose first-person controller <see cref="MyScript"/> feeds.
/// </summary>
internal sealed class TouchControls
{
    public static readonly Vector2 StickCentre = new(160, 160);
    public static readonly Vector2 FieldPoint = new(900, 360);
    public static readonly Vector2 ButtonCentre = new(100, 620);

    public TouchControls()
    {
        Input = World.GetOrAddSystem<InputState>();
        Input.SetScreenSize(1280, 720);
        var hud = Game.Object("HUD");
        hud.AddComponent<UIRect>();
        hud.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);

        Stick = Element(hud, "Joystick", Vector2.Zero, Vector2.Zero, StickCentre, new Vector2(200, 200)).AddComponent<FixedJoystick>();
        Field = Element(hud, "TouchField", new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<FixedTouchField>();
        Button = Element(hud, "Button", new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(120, 120)).AddComponent<FixedButton>();

        var player = Game.Asleep("Player");
        Controller = player.AddComponent<FirstPersonController>();
        Controller.Camera = Game.Object("Camera", player).Transform;
        Script = player.AddComponent<MyScript>();
        Script.TouchField = Field;
        Script.MoveJoystick = Stick;
        player.SetActive(true);
        Game.Step();
    }

    public GameWorld Game { get; } = new();

    public World World => Game.World;

    public InputState Input { get; }

    public FixedJoystick Stick { get; }

    public FixedTouchField Field { get; }

    public FixedButton Button { get; }

    public FirstPersonController Controller { get; }

    public MyScript Script { get; }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>An element with a raycast image, placed by its anchors with the pivot at its centre.</summary>
    private GameObject Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = Game.Object(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        obj.AddComponent<Image>();
        return obj;
    }
}
