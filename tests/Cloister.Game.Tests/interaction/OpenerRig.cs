using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

/// <summary>
/// A kinematic player at the origin carrying the opener's trigger volume (scaled to the search box, at door-centre
/// height), a label template with a text mesh, and doors or drawers added in front. One physics step per frame.
/// </summary>
public sealed class OpenerRig
{
    public const float WalkSpeed = 2f;

    public OpenerRig(GameWorld game, Vector3? reach = null)
    {
        Game = game;
        Player = game.Object("Player");
        var body = Player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = game.Asleep("Opener", Player);
        volume.Transform.LocalPosition = new Vector3(0, 1, 0);
        volume.Transform.LocalScale = reach ?? new Vector3(6, 2, 6);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        Opener = volume.AddComponent<c001_openDoor_S>();
        var label = new GameObject("Label");
        label.AddComponent<TextMesh>();
        Opener.keyNumberP = label;
        volume.SetActive(true);
        Input = game.World.GetOrAddSystem<InputState>();
    }

    public GameWorld Game { get; }

    public GameObject Player { get; }

    public c001_openDoor_S Opener { get; }

    public InputState Input { get; }

    /// <summary>A door (tag "DOOR") or drawer ("DRAWER") with a box collider and the opening motion.</summary>
    public c001_openAnim_S Furniture(string name, Vector3 position, string tag = "DOOR")
    {
        var obj = Game.Object(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(0.4f, 2, 0.1f);
        var anim = obj.AddComponent<c001_openAnim_S>();
        anim.Type = tag == "DOOR" ? enumType.Door : enumType.Drawer;
        return anim;
    }

    /// <summary>Walks the player along +x at <see cref="WalkSpeed"/>.</summary>
    public void Walk(double seconds)
    {
        double end = Game.World.Clock.Time + seconds - 1e-9;
        while (Game.World.Clock.Time < end)
        {
            Player.Transform.Position += new Vector3(WalkSpeed * Game.Host.FrameTime, 0, 0);
            Game.Step();
        }
    }

    /// <summary>Stands still long enough for two movement samples to agree.</summary>
    public void Settle() => Game.RunFor(0.8);

    /// <summary>Types <paramref name="text"/> in one frame, holding "Fire2" if asked.</summary>
    public void Type(string text, bool fire2 = false)
    {
        Input.SetButton("Fire2", fire2);
        Input.TypeText(text);
        Game.Step();
        Input.SetButton("Fire2", false);
    }

    public string?[] LabelTexts() => Opener.keyNumbers.Select(l => l.OrNone()?.GetComponent<TextMesh>()?.Text).ToArray();
}
