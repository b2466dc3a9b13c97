/*
 * Covers two small helpers: a picker that reports the collider ahead of it, and a behaviour that
 * moves an object to the player's hands. Both find the player's data through the gameplay
 * controller, so their tests start an InteractionRig first; one test leaves it out to check the
 * log entry written instead.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class ObjectHelperTests
{
    private readonly GameWorld game = new();

    [Fact]
    public void ObjectsPicker_sees_pickable_and_openable_objects_up_to_ten_units_ahead()
    {
        var rig = new InteractionRig(game).Start();
        var picker = game.Add<ObjectsPicker>("Picker");
        // Box makes unit cubes, so a centre at 9.5 puts the near face at 9, inside the ten-unit
        // reach.
        var near = Box("Near", new Vector3(0, 0, 9.5f), GameLayers.OpenableObject);
        game.Step();
        Assert.Same(rig.Controller, picker.Controller);
        Assert.Same(near, picker.Aimed);

        // On layer 0 this box must be ignored from here on, although it stays in place.
        near.GameObject.Layer = 0;
        var pickable = Box("Pickable", new Vector3(0, 0, 5), GameLayers.PickableObject);
        game.Step();
        Assert.Same(pickable, picker.Aimed);

        // The near face is now at 10 and is no longer picked; the layer 0 box in front of it must
        // not be reported either.
        pickable.Transform.Position = new Vector3(0, 0, 10.5f);
        game.Step();
        Assert.Null(picker.Aimed);
    }

    [Fact]
    public void ObjectsPicker_logs_null_when_there_is_no_gameplay_controller()
    {
        game.Add<ObjectsPicker>("Picker");
        game.Step();
        Assert.True(game.World.Log.Contains("null"));
    }

    [Fact]
    public void PickObjects_moves_the_object_to_the_pose_of_the_players_hands()
    {
        var rig = new InteractionRig(game).Start();
        // Turns the camera, and the hands with it, so that matching their rotation is a real check
        // and not identity against identity.
        rig.AimAt(new Vector3(2, 0, 3));
        var item = game.Object("Item");
        var behaviour = game.Add<ObjectsBehaviour>("Behaviour", b => b.PickObject = item.Transform);

        behaviour.PickObjects();

        Assert.True(Vector3.Distance(rig.Hands.Position, item.Transform.Position) < 1e-4f);
        Assert.True(Rotation.Angle(rig.Hands.Rotation, item.Transform.Rotation) < 0.01f);
    }

    private BoxCollider Box(string name, Vector3 at, int layer)
    {
        var obj = game.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        return box;
    }
}
