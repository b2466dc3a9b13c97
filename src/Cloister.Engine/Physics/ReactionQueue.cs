/*
 * Buffers what the physics step found and hands it out later, so that game handlers run outside
 * the step that queued it. Enqueue and EnqueueCollision append to one list; DeliverAll swaps it
 * with a second and walks that one, telling side A about B and then B about A. DeliverTo picks the
 * objects that hear of it, and DeliverToObject matches the reaction's kind to the handler
 * interfaces of each component. Whether a reaction may still be delivered is judged at delivery,
 * not when it was queued, because earlier handlers may have changed the scene.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Physics;

/// <summary>
/// Collects the physics step's reactions and delivers them to every component of both objects (switched-off
/// ones too), and to the rigid body's object when a collider sits on a child of it. An object that is no longer
/// active gets nothing more; a failing handler is logged and the rest go on.
/// </summary>
internal sealed class ReactionQueue(World world)
{
    /// <summary>
    /// Takes new reactions at any time, even while DeliverAll enumerates the other list; adding to
    /// the enumerated list would make the foreach throw.
    /// </summary>
    private List<Reaction> pending = new();
    private List<Reaction> delivering = new();

    public void Enqueue(ReactionKind kind, ColliderState a, ColliderState b) =>
        pending.Add(new Reaction(kind, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero));

    public void EnqueueCollision(ColliderState a, ColliderState b, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        pending.Add(new Reaction(ReactionKind.CollisionEnter, a, b, point, normal, relativeVelocity));

    /// <summary>Delivers what was queued so far; reactions queued by the handlers wait for the next step.</summary>
    public void DeliverAll()
    {
        (pending, delivering) = (delivering, pending);
        foreach (var reaction in delivering)
        {
            if (!Deliverable(reaction)) continue;
            DeliverTo(reaction.A, reaction.B, reaction);
            // Asked again because A's handlers may just have deactivated or switched off either
            // side.
            if (!Deliverable(reaction)) continue;
            // B sees the contact mirrored: a normal of (0, 1, 0) for A becomes (0, -1, 0) for B.
            // The point is the same for both.
            DeliverTo(reaction.B, reaction.A, reaction with { Normal = -reaction.Normal, RelativeVelocity = -reaction.RelativeVelocity });
        }
        delivering.Clear();
    }

    private static bool Deliverable(in Reaction reaction)
    {
        if (!Active(reaction.A) || !Active(reaction.B)) return false;
        // An exit is often queued because a collider was switched off and so left the simulation;
        // the other kinds need both sides still in it.
        return reaction.Kind == ReactionKind.TriggerExit || (reaction.A.InSimulation && reaction.B.InSimulation);
    }

    private static bool Active(ColliderState state) => state.Collider.GameObject is { IsAlive: true, ActiveInHierarchy: true };

    private void DeliverTo(ColliderState self, ColliderState other, in Reaction reaction)
    {
        var own = self.Collider.GameObject;
        DeliverToObject(own, other.Collider, reaction);
        // The body's object is told second, and only if the collider's own object survived its
        // handlers as active. A body on that same object is skipped, or its components would hear
        // twice.
        if (self.Attached is { IsAlive: true } body && body.GameObject != own && own.ActiveInHierarchy)
            DeliverToObject(body.GameObject, other.Collider, reaction);
    }

    private void DeliverToObject(GameObject target, Collider other, in Reaction reaction)
    {
        var components = target.Components;
        // Created at the first component that wants it, then shared by the target's other
        // handlers.
        Collision? collision = null;
        // Count and the active state are read again on each pass, so a handler that deactivates
        // the target stops the components after it.
        for (int i = 0; i < components.Count && target.ActiveInHierarchy; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try
            {
                switch (reaction.Kind)
                {
                    case ReactionKind.TriggerEnter when component is ITriggerEnterHandler handler:
                        handler.OnTriggerEnter(other);
                        break;
                    case ReactionKind.TriggerStay when component is ITriggerStayHandler handler:
                        handler.OnTriggerStay(other);
                        break;
                    case ReactionKind.TriggerExit when component is ITriggerExitHandler handler:
                        handler.OnTriggerExit(other);
                        break;
                    case ReactionKind.CollisionEnter when component is ICollisionEnterHandler handler:
                        collision ??= new Collision(other, reaction.Point, reaction.Normal, reaction.RelativeVelocity);
                        handler.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(component, CallbackName(reaction.Kind), e);
            }
        }
    }

    private static string CallbackName(ReactionKind kind) => kind switch
    {
        ReactionKind.TriggerEnter => nameof(ITriggerEnterHandler.OnTriggerEnter),
        ReactionKind.TriggerStay => nameof(ITriggerStayHandler.OnTriggerStay),
        ReactionKind.TriggerExit => nameof(ITriggerExitHandler.OnTriggerExit),
        _ => nameof(ICollisionEnterHandler.OnCollisionEnter),
    };
}
