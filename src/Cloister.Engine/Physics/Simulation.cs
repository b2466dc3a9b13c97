/*
 * Mirrors the scene's rigid bodies and colliders in a Jitter world and runs its steps. Add and
 * Remove keep the lists and raise structureChanged; bodies and shapes are then built in the next
 * Sync, through ResolveStructure, CreateBody and Place. Step syncs the scene into Jitter, applies
 * queued motion, steps, writes poses back, syncs again and only then looks for overlaps. Moves are
 * noticed by comparing version stamps: the world's version decides whether to look at all, and a
 * stamp per body or collider decides what to move. WriteBack stores the new stamp itself, so that
 * its own writes are not taken for moves made by code.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Cloister.Engine.Physics;

/// <summary>
/// Keeps a Jitter world in step with the scene: bodies and shapes for the enabled rigid bodies and colliders,
/// poses synced from transforms that code moved, and dynamic poses written back after each step.
/// </summary>
internal sealed class Simulation
{
    private readonly World world;
    private readonly PhysicsSettings settings;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<ColliderState> colliders = new();
    /// <summary>
    /// The placed colliders whose state is marked as a trigger. Place adds to it and Detach removes
    /// from it, so IsTrigger on a state may change only between the two.
    /// </summary>
    private readonly List<ColliderState> triggers = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    /// <summary>
    /// Asks the next Sync to compare every body and collider with what was built for it, not just
    /// their poses.
    /// </summary>
    private bool structureChanged;
    /// <summary>
    /// The world's transform version when the last sync ended; while it is equal and the structure
    /// is unchanged, Sync returns at once.
    /// </summary>
    private int syncedTransformVersion = int.MinValue;
    /// <summary>
    /// Gives each collider state a growing number. TriggerTracker uses it to report two overlapping
    /// triggers once: for numbers 3 and 5, only the pass for 3 records the pair.
    /// </summary>
    private int nextSequence;

    public Simulation(World world, PhysicsSettings settings, ReactionQueue reactions)
    {
        this.world = world;
        this.settings = settings;
        Jitter = new JWorld { SubstepCount = 2, BroadPhaseFilter = new TriggerPairFilter() };
        Contacts = new ContactTracker(this, reactions);
        Triggers = new TriggerTracker(this, reactions);
    }

    public JWorld Jitter { get; }

    public ContactTracker Contacts { get; }

    public TriggerTracker Triggers { get; }

    /// <summary>The trigger colliders that are in the simulation.</summary>
    public IReadOnlyList<ColliderState> TriggerStates => triggers;

    public void MarkStructureChanged() => structureChanged = true;

    /// <summary>
    /// Gives null once a shape has been detached, so callers must expect ids that no longer lead to
    /// a collider.
    /// </summary>
    public ColliderState? StateOf(ulong shapeId) => shapesById.TryGetValue(shapeId, out var shape) ? shape.Owner : null;

    public void Add(Rigidbody body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
        // The Jitter body is made in the next Sync, when colliders already in the scene are also
        // matched to it.
        structureChanged = true;
    }

    /// <summary>Takes a switched-off or deactivated rigid body, and the colliders that are part of it, out of the simulation.</summary>
    public void Remove(Rigidbody body)
    {
        bodies.Remove(body);
        // Colliders that are still enabled must be matched again: they may now belong to a body
        // further up, or to none.
        structureChanged = true;
        if (body.Link is not { } link) return;
        bool silent = !body.GameObject.ActiveInHierarchy;
        foreach (var state in colliders)
        {
            // Also matches the body's triggers, which sit on hosts of their own but still count as
            // part of it.
            if (state.Attached != body || !state.InSimulation) continue;
            Triggers.Forget(state, silent);
            Detach(state);
        }
        Contacts.Unwatch(link.Body);
        Jitter.Remove(link.Body);
        body.Link = null;
    }

    public void Add(Collider collider)
    {
        // Placement doubles as the mark that a collider is registered, so adding it twice does
        // nothing.
        if (collider.Placement is not null) return;
        var state = new ColliderState(collider, nextSequence++, this) { Index = colliders.Count };
        collider.Placement = state;
        colliders.Add(state);
        structureChanged = true;
    }

    /// <summary>
    /// Takes a collider out of the simulation. Its overlaps end with exit reactions when only the collider was
    /// switched off, and silently when its object was deactivated or destroyed.
    /// </summary>
    public void Remove(Collider collider)
    {
        if (collider.Placement is not { } state) return;
        collider.Placement = null;
        Triggers.Forget(state, silent: !collider.GameObject.ActiveInHierarchy);
        Detach(state);
        // Fills the gap with the last entry instead of shifting the rest: removing A from [A, B,
        // C] leaves [C, B], with C's Index set to 0. If the collider is itself the last, it is put
        // in its own slot and then dropped. The list's order is therefore not stable.
        var last = colliders[^1];
        colliders[state.Index] = last;
        last.Index = state.Index;
        colliders.RemoveAt(colliders.Count - 1);
    }

    /// <summary>Brings the Jitter world up to date with the scene; cheap when nothing changed.</summary>
    public void Sync()
    {
        if (!structureChanged && world.TransformVersion == syncedTransformVersion) return;
        if (structureChanged)
        {
            // Cleared before resolving, because Detach can raise it again on the way; such a
            // request then stays for the next Sync.
            structureChanged = false;
            ResolveStructure();
        }
        SyncPoses();
        // Comes after the structure and the poses, since both can mark a body's mass as changed.
        ApplyMassChanges();
        syncedTransformVersion = world.TransformVersion;
    }

    /// <summary>One physics step: forces and kinematic moves, the Jitter step, poses written back, overlaps and contacts tracked.</summary>
    public void Step(float deltaTime)
    {
        Sync();
        // Copied at each step, so a changed setting takes effect at the next one.
        Jitter.Gravity = settings.Gravity;
        ApplyPendingMotion(deltaTime);
        Jitter.Step(deltaTime, false);
        // Read before WriteBack moves transforms. If the last sync ended at version 40 and this is
        // still 40, nothing but the write-back will have moved anything and FollowBodies is
        // enough; at 41 something else moved and a full Sync is needed.
        int versionBeforeWriteBack = world.TransformVersion;
        WriteBack();
        if (structureChanged || versionBeforeWriteBack != syncedTransformVersion) Sync();
        else FollowBodies();
        // Runs after the second sync, so that overlaps are tested where this step left the bodies
        // and the triggers riding on them.
        Triggers.Detect();
        Contacts.Prune();
    }

    private void ResolveStructure()
    {
        // Bodies come first, so that the colliders below find a link to attach to in the same
        // pass.
        foreach (var body in bodies)
            if (body.Link is null) CreateBody(body);
        foreach (var state in colliders)
        {
            var attached = Collider.FindRigidbody(state.Transform);
            // The nearest body is not in the simulation, so its colliders stay out too, rather
            // than becoming static obstacles.
            if (attached is { Link: null })
            {
                Detach(state);
                continue;
            }
            // Rebuilds only what differs from the last placement: a new collider, changed shape
            // settings, another body, or a switched trigger flag.
            if (!state.InSimulation || state.ShapeChanged || attached != state.Attached || state.IsTrigger != state.Collider.IsTrigger)
                Place(state);
        }
    }

    private void CreateBody(Rigidbody body)
    {
        var jitterBody = Jitter.CreateRigidBody();
        var transform = body.Transform;
        jitterBody.Position = transform.Position;
        jitterBody.Orientation = transform.Rotation;
        body.Configure(jitterBody);
        // Stamp and written pose describe the transform as it is now, so the next sync does not
        // take the body for moved, and WriteBack leaves the transform alone until Jitter changes
        // the pose.
        body.Link = new BodyLink(jitterBody)
        {
            Stamp = ChainStamp(transform),
            WrittenPosition = transform.Position,
            WrittenRotation = transform.Rotation,
        };
        Contacts.Watch(jitterBody);
    }

    /// <summary>Builds the collider's shape from its current settings and pose and puts it into its host body.</summary>
    private void Place(ColliderState state)
    {
        // Must come before the fields below are overwritten: Detach needs the old Attached, Host
        // and IsTrigger to find what to remove.
        Detach(state);
        var collider = state.Collider;
        var transform = state.Transform;
        var attached = Collider.FindRigidbody(transform);
        state.Attached = attached;
        state.IsTrigger = collider.IsTrigger;
        state.ShapeChanged = false;
        state.Stamp = ChainStamp(transform);
        if (attached is { Link: null }) return;

        var scale = transform.LossyScale;
        // Kept because the geometry is built for this scale; SyncPose compares against it to see
        // when a rebuild is due.
        state.Scale = scale;
        var geometry = collider.CreateShape(scale);
        JBody host;
        // A trigger gets a host of its own even when it belongs to a body, and follows that body
        // through MoveHost.
        if (!state.IsTrigger && attached?.Link is { } link)
        {
            var bodyTransform = attached.Transform;
            var toBody = Quaternion.Inverse(bodyTransform.Rotation);
            // The collider's centre in the body's own frame. With the body at (10, 0, 0), turned
            // 180 degrees about Y, a centre at world (12, 1, 0) gives (-2, 1, 0).
            state.LocalPosition = Vector3.Transform(transform.TransformPoint(collider.Center) - bodyTransform.Position, toBody);
            state.LocalRotation = Quaternion.Normalize(toBody * transform.Rotation);
            // Parts of a body keep their offset in a shape of their own, so that an animated part moves in place.
            geometry = new TransformedShape(geometry, state.LocalPosition, JMatrix.CreateFromQuaternion(state.LocalRotation));
            host = link.Body;
            link.MassChanged = true;
            state.OwnsHost = false;
        }
        else
        {
            host = Jitter.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Position = transform.Position;
            host.Orientation = transform.Rotation;
            // The host stands at the transform, not at the collider's centre, so the centre
            // becomes a scaled offset: centre (0, 1, 0) at scale (1, 2, 1) gives (0, 2, 0). The
            // host's orientation turns it.
            geometry = Offset(geometry, collider.Center * scale, Quaternion.Identity);
            state.OwnsHost = true;
        }
        var shape = new ColliderShape(state, geometry);
        // Leaves mass and inertia as they are; for a body's part, MassChanged has ApplyMassChanges
        // work them out once, after all shapes are in.
        host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        state.Shape = shape;
        state.Host = host;
        if (state.IsTrigger) triggers.Add(state);
    }

    private void Detach(ColliderState state)
    {
        // Without a shape there is nothing to undo, so this may be called on a collider that was
        // never placed.
        if (state.Shape is not { } shape) return;
        shapesById.Remove(shape.ShapeId);
        // A host made for one collider goes with it; a rigid body loses only this shape and keeps
        // the others.
        if (state.OwnsHost) Jitter.Remove(state.Host!);
        else if (state.Attached?.Link is { } link && link.Body == state.Host)
        {
            link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            link.MassChanged = true;
            structureChanged = true;
        }
        if (state.IsTrigger) triggers.Remove(state);
        // Attached is left set, so an exit reaction still waiting for this collider can reach the
        // body's object.
        state.Shape = null;
        state.Host = null;
    }

    /// <summary>After the write-back, when nothing else moved: only bodies and the colliders that ride on them need a look.</summary>
    private void FollowBodies()
    {
        SyncBodyPoses();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Attached is not null) SyncPose(colliders[i]);
        ApplyMassChanges();
        syncedTransformVersion = world.TransformVersion;
    }

    private void SyncPoses()
    {
        // Bodies move first, because MovePart then refreshes the bounds of shapes that ride on
        // them.
        SyncBodyPoses();
        for (int i = 0; i < colliders.Count; i++) SyncPose(colliders[i]);
    }

    private void SyncBodyPoses()
    {
        foreach (var body in bodies)
        {
            if (body.Link is not { } link) continue;
            long stamp = ChainStamp(body.Transform);
            if (stamp == link.Stamp) continue;
            link.Stamp = stamp;
            PlaceBody(body.Transform, link);
        }
    }

    private void SyncPose(ColliderState state)
    {
        if (!state.InSimulation) return;
        var transform = state.Transform;
        long stamp = ChainStamp(transform);
        if (stamp == state.Stamp) return;
        state.Stamp = stamp;
        // Another body or another scale needs new geometry or a new host; a plain move only shifts
        // what exists.
        if (Collider.FindRigidbody(transform) != state.Attached || !Near(transform.LossyScale, state.Scale)) Place(state);
        else if (state.OwnsHost) MoveHost(state, transform);
        else MovePart(state, transform);
    }

    /// <summary>Code moved a rigid body's transform: the body jumps there.</summary>
    private void PlaceBody(Transform transform, BodyLink link)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        var body = link.Body;
        // Writes to Jitter only on a real difference, since the stamp also changes when a
        // transform is set to the pose it already had.
        if (!Near(position, body.Position)) body.Position = position;
        if (!Near(rotation, body.Orientation)) body.Orientation = rotation;
        link.WrittenPosition = position;
        link.WrittenRotation = rotation;
    }

    private void MoveHost(ColliderState state, Transform transform)
    {
        var host = state.Host!;
        host.Position = transform.Position;
        host.Orientation = transform.Rotation;
        // Refreshes the shape's entry in the tree that trigger queries search; otherwise they
        // would look for it at its old place.
        Jitter.DynamicTree.Update(state.Shape!);
    }

    /// <summary>A part of a body that moved relative to it (an animated child): its shape follows in place.</summary>
    private void MovePart(ColliderState state, Transform transform)
    {
        var body = state.Attached!.Transform;
        var toBody = Quaternion.Inverse(body.Rotation);
        var position = Vector3.Transform(transform.TransformPoint(state.Collider.Center) - body.Position, toBody);
        var rotation = Quaternion.Normalize(toBody * transform.Rotation);
        // The usual way out: when the whole body moves, the stamps of its parts change too, but
        // their offsets from it do not.
        if (Near(position, state.LocalPosition) && Near(rotation, state.LocalRotation)) return;
        // Only a TransformedShape has an offset that can be changed in place; any other geometry
        // is built anew.
        if (state.Shape!.Geometry is not TransformedShape offset)
        {
            Place(state);
            return;
        }
        state.LocalPosition = position;
        state.LocalRotation = rotation;
        offset.Translation = position;
        offset.Transformation = JMatrix.CreateFromQuaternion(rotation);
        // The tree sorts shapes by their world box, so the box must be worked out for the new
        // offset before the tree is updated.
        state.Shape.UpdateWorldBoundingBox(0f);
        Jitter.DynamicTree.Update(state.Shape);
        if (state.Attached.Link is { } link) link.MassChanged = true;
    }

    private void ApplyMassChanges()
    {
        foreach (var body in bodies)
        {
            if (body.Link is not { MassChanged: true } link) continue;
            // One flag covers any number of shape changes, so a body that gained five colliders
            // has its inertia computed once.
            link.MassChanged = false;
            body.ApplyMass(link.Body);
        }
    }

    private void ApplyPendingMotion(float deltaTime)
    {
        foreach (var body in bodies)
        {
            if (body.Link is not { } link) continue;
            var jitterBody = link.Body;
            if (body.IsKinematic)
            {
                if (body.MoveTarget is not { } target) continue;
                body.MoveTarget = null;
                // The velocity that covers the way in exactly one step: from x = 1 to x = 2 in
                // 0.02 s is 50 units per second. Moving by velocity, not by a jump, is what lets
                // the body push others. MoveEnd tells WriteBack to finish the move.
                jitterBody.Velocity = (target - (Vector3)jitterBody.Position) / deltaTime;
                link.MoveEnd = target;
                continue;
            }
            // Accelerations count for this step's length, velocity changes in full. At mass 2 and
            // a step of 0.02 s, a force of 10 adds 5 * 0.02 = 0.1, while an impulse of 10 adds 5.
            // Both sums are then cleared, so a lasting force must be added again for each step.
            var change = body.PendingVelocityChange + body.PendingAcceleration * deltaTime;
            body.PendingVelocityChange = Vector3.Zero;
            body.PendingAcceleration = Vector3.Zero;
            // Leaves a sleeping body asleep when nothing pushed it.
            if (change == Vector3.Zero) continue;
            jitterBody.Velocity = (Vector3)jitterBody.Velocity + change;
            jitterBody.SetActivationState(true);
        }
    }

    private void WriteBack()
    {
        foreach (var body in bodies)
        {
            if (body.Link is not { } link) continue;
            var jitterBody = link.Body;
            if (link.MoveEnd is { } end)
            {
                link.MoveEnd = null;
                // Puts the body exactly on its target, free of rounding, and stops it; with the
                // velocity kept it would travel on in the next step.
                jitterBody.Position = end;
                jitterBody.Velocity = JVector.Zero;
            }
            Vector3 position = jitterBody.Position;
            Quaternion rotation = jitterBody.Orientation;
            // Compared exactly, so even a tiny move is written, while a resting body's transform
            // is not touched and causes no further syncing.
            if (position == link.WrittenPosition && rotation == link.WrittenRotation) continue;
            body.Transform.SetPositionAndRotation(position, rotation);
            link.WrittenPosition = position;
            link.WrittenRotation = rotation;
            // Taken after the write, so that SyncBodyPoses does not mistake the new pose for a
            // move by code.
            link.Stamp = ChainStamp(body.Transform);
        }
    }

    private static RigidBodyShape Offset(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        if (Near(position, Vector3.Zero) && Near(rotation, Quaternion.Identity)) return shape;
        return new TransformedShape(shape, position, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>
    /// Changes whenever the transform or any ancestor moves, turns, scales or is re-parented (re-parenting
    /// bumps the moved transform's own version).
    /// </summary>
    private static long ChainStamp(Transform transform)
    {
        // Folds the versions from the transform up to its root into one number; with version 2 and
        // no parent it is 17 * 1,000,003 + 2 = 17,000,053. The multiplication makes the order
        // count, so versions 1, 2 and 2, 1 differ. Compare stamps only for equality; a larger one
        // is not a later one.
        long stamp = 17;
        for (var t = transform; t is not null; t = t.Parent) stamp = stamp * 1_000_003 + t.Version;
        return stamp;
    }

    /// <summary>
    /// The limit is on the squared distance, so points closer than 0.00001 units count as equal.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. Both must be unit
    /// quaternions; the limit then allows a few hundredths of a degree.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;
}
