/*
 * Specifies when trigger callbacks arrive, on which objects and in what sequence. Most tests use
 * Fixture, which sends a kinematic visitor in and out of a static trigger and logs both sides with
 * ReactionLog. The others build their own scenes for child colliders, static pairs and falling
 * bodies. The first step of an overlap gives Enter, later steps give Stay, and the first step
 * after leaving gives Exit. Expected lists are exact, so an extra or missing callback fails.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger volume at the origin and a kinematic visitor that starts well outside it.</summary>
    private sealed class Fixture
    {
        public readonly PhysicsScene Scene = new();
        public readonly GameObject Volume;
        public readonly GameObject Visitor;
        public readonly Rigidbody VisitorBody;
        public readonly ReactionLog VolumeLog;
        public readonly ReactionLog VisitorLog;

        public Fixture()
        {
            Volume = Scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            VolumeLog = Volume.AddComponent<ReactionLog>();
            // The volume covers -1 to 1 on x and the visitor is 0.5 wide, so at x = -5 or 5 it is
            // well clear and at 0 fully inside.
            Visitor = Scene.Box("Visitor", new Vector3(-5, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
            VisitorBody = PhysicsScene.Body(Visitor, kinematic: true);
            VisitorLog = Visitor.AddComponent<ReactionLog>();
            // One step with the two apart, so the logs start empty and the first Enter comes from
            // a move.
            Scene.Run();
        }

        /// <summary>
        /// The move takes effect during the first step that follows, so that step already reports
        /// the overlap or its end.
        /// </summary>
        public void MoveVisitorTo(float x, int frames = 1)
        {
            VisitorBody.MovePosition(new Vector3(x, 0, 0));
            Scene.Run(frames);
        }
    }

    [Fact]
    public void Enter_once_stay_every_step_exit_once_on_both_objects()
    {
        var f = new Fixture();

        // Four steps inside give one Enter and three Stays. The first step at x = 5 gives the Exit
        // and the second adds nothing.
        f.MoveVisitorTo(0f, frames: 4);
        f.MoveVisitorTo(5f, frames: 2);

        Assert.Equal(new[] { "Enter:Visitor", "Stay:Visitor", "Stay:Visitor", "Stay:Visitor", "Exit:Visitor" }, f.VolumeLog.Entries);
        Assert.Equal(new[] { "Enter:Volume", "Stay:Volume", "Stay:Volume", "Stay:Volume", "Exit:Volume" }, f.VisitorLog.Entries);
    }

    [Fact]
    public void Switched_off_components_still_get_reactions()
    {
        var f = new Fixture();
        // Enabled on a handler does not stop physics callbacks, so code that must go quiet when
        // switched off has to check the flag itself.
        f.VolumeLog.Enabled = false;
        f.VisitorLog.Enabled = false;

        f.MoveVisitorTo(0f);
        f.MoveVisitorTo(5f);

        Assert.Equal(new[] { "Enter:Visitor", "Exit:Visitor" }, f.VolumeLog.Entries);
        Assert.Equal(new[] { "Enter:Volume", "Exit:Volume" }, f.VisitorLog.Entries);
    }

    [Fact]
    public void Deactivating_or_destroying_an_object_inside_a_trigger_sends_nothing_further()
    {
        var f = new Fixture();
        f.MoveVisitorTo(0f);
        // Deactivating the whole object ends the overlap without an Exit. A handler that counts
        // visitors cannot rely on Exit to balance every Enter.
        f.Visitor.SetActive(false);
        f.Scene.Run(3);
        Assert.Equal(new[] { "Enter:Visitor" }, f.VolumeLog.Entries);

        f.Visitor.SetActive(true);
        f.Scene.Run();
        // Coming back active inside the volume counts as a new overlap, so Enter is sent a second
        // time.
        Assert.Equal(new[] { "Enter:Visitor", "Enter:Visitor" }, f.VolumeLog.Entries);

        // Destruction takes effect at the end of the frame, after that frame's physics step.
        f.Scene.World.Destroy(f.Visitor);
        f.Scene.Run(3);
        Assert.Equal(new[] { "Enter:Visitor", "Enter:Visitor", "Stay:Visitor" }, f.VolumeLog.Entries);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("rigidbody")]
    public void An_object_that_leaves_by_being_switched_off_sends_exit(string switchedOff)
    {
        var f = new Fixture();
        f.MoveVisitorTo(0f);
        // Unlike deactivating the object, switching off just the collider or the body does send
        // Exit, and to both sides.
        if (switchedOff == "collider") f.Visitor.GetComponent<BoxCollider>()!.Enabled = false;
        else f.VisitorBody.Enabled = false;
        f.Scene.Run(2);

        Assert.Equal(new[] { "Enter:Visitor", "Exit:Visitor" }, f.VolumeLog.Entries);
        Assert.Equal(new[] { "Enter:Volume", "Exit:Volume" }, f.VisitorLog.Entries);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_the_child_and_the_body_object()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var volumeLog = volume.AddComponent<ReactionLog>();
        var player = scene.World.CreateObject("Player");
        player.Transform.Position = new Vector3(-5, 0, 0);
        var body = PhysicsScene.Body(player, kinematic: true);
        var playerLog = player.AddComponent<ReactionLog>();
        var feet = scene.Box("Feet", new Vector3(-5, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), parent: player.Transform);
        var feetLog = feet.AddComponent<ReactionLog>();
        scene.Run();

        body.MovePosition(Vector3.Zero);
        scene.Run();

        // The volume hears once, and the name is that of the child holding the collider, not the
        // body's.
        Assert.Equal(new[] { "Enter:Feet" }, volumeLog.Entries);
        Assert.Equal(new[] { "Enter:Volume" }, feetLog.Entries);
        // The same overlap is passed to the body's object as well, so a script on the player's
        // root sees what its feet touch.
        Assert.Equal(new[] { "Enter:Volume" }, playerLog.Entries);
    }

    [Fact]
    public void Two_triggers_report_once_when_one_belongs_to_a_body()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var volumeLog = volume.AddComponent<ReactionLog>();
        var nun = scene.Sphere("Nun", new Vector3(-5, 0, 0), 1f, trigger: true);
        // The kinematic body is what makes this pair count, since two colliders without bodies
        // ignore each other.
        var body = PhysicsScene.Body(nun, kinematic: true);
        var nunLog = nun.AddComponent<ReactionLog>();
        scene.Run();

        body.MovePosition(Vector3.Zero);
        scene.Run(2);

        Assert.Equal(new[] { "Enter:Nun", "Stay:Nun" }, volumeLog.Entries);
        Assert.Equal(new[] { "Enter:Volume", "Stay:Volume" }, nunLog.Entries);
    }

    [Fact]
    public void Static_colliders_and_static_triggers_ignore_each_other()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = volume.AddComponent<ReactionLog>();
        // The wall sits inside the volume from the start, but neither object has a body, so no
        // reaction is sent.
        scene.Box("Wall", Vector3.Zero, Vector3.One);
        scene.Run(3);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_trigger_does_not_push_and_detects_a_falling_body()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var volume = scene.Box("Volume", new Vector3(0, 1, 0), new Vector3(2, 1, 2), trigger: true);
        var log = volume.AddComponent<ReactionLog>();
        var ball = scene.Sphere("Ball", new Vector3(0, 3, 0), 0.25f);
        PhysicsScene.Body(ball);

        scene.Run(150);

        // The ball rests on the floor at its own radius, which shows the volume did not hold it
        // up.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.Equal("Enter:Ball", log.Entries[0]);
        // The volume's underside is at y = 0.5, level with the top of the resting ball, so the
        // Exit comes only at the very end of the fall.
        Assert.Equal(1, log.Count("Exit:Ball"));
    }

    [Fact]
    public void A_trigger_on_a_moving_body_finds_static_geometry()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("Door", new Vector3(3, 0, 0), Vector3.One);
        door.Tag = "DOOR";
        var doorLog = door.AddComponent<ReactionLog>();
        var player = scene.World.CreateObject("Player");
        var body = PhysicsScene.Body(player, kinematic: true);
        var reach = scene.Box("Reach", Vector3.Zero, new Vector3(1, 1, 1), trigger: true, parent: player.Transform);
        var reachLog = reach.AddComponent<ReactionLog>();
        scene.Run();

        // Reach then spans x from 2 to 3 and overlaps the door, which begins at 2.5.
        body.MovePosition(new Vector3(2.5f, 0, 0));
        scene.Run(2);

        Assert.Equal(new[] { "Enter:Door", "Stay:Door" }, reachLog.Entries);
        // The door is neither a trigger nor a body, yet it is told too, because the other side of
        // the pair is a trigger.
        Assert.Equal(new[] { "Enter:Reach", "Stay:Reach" }, doorLog.Entries);
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_path_and_the_others_still_run()
    {
        var f = new Fixture();
        f.Volume.AddComponent<Thrower>();
        // Added after Thrower, so its entry shows that a handler later on the same object still
        // runs once an earlier one has thrown.
        var after = f.Volume.AddComponent<ReactionLog>();

        f.MoveVisitorTo(0f);

        // The logged message names the exception type, the component and method, and the path of
        // the object.
        Assert.Contains(f.Scene.World.Log.Errors, e => e.Message.Contains("InvalidOperationException in Thrower.OnTriggerEnter on /Volume: boom"));
        Assert.Equal(new[] { "Enter:Visitor" }, after.Entries);
        Assert.Equal(new[] { "Enter:Volume" }, f.VisitorLog.Entries);
    }

    [Fact]
    public void A_handler_that_deactivates_its_object_ends_the_reactions_for_it()
    {
        var f = new Fixture();
        f.Volume.AddComponent<HideOnEnter>();
        // Added after HideOnEnter, so by its turn the volume is already inactive and it must be
        // skipped.
        var after = f.Volume.AddComponent<ReactionLog>();

        f.MoveVisitorTo(0f, frames: 2);

        Assert.Empty(after.Entries);
        // The volume's handlers are called before the visitor's, so hiding the volume also cancels
        // the visitor's half of the same overlap.
        Assert.Empty(f.VisitorLog.Entries);
    }

    private sealed class Thrower : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private sealed class HideOnEnter : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }
}
