/*
 * Records trigger and collision callbacks as text, in the order they arrive, so a test can compare
 * a whole sequence at once. Attach it to any object whose reactions matter, then step the scene
 * and read Entries. Nothing clears the lists, so they cover the component's whole life.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

/// <summary>Writes every physics reaction it gets as "Kind:OtherObject".</summary>
public class ReactionLog : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionEnterHandler
{
    public List<string> Entries = new();
    public List<Collision> Collisions = new();

    /// <summary>
    /// The name is that of the object holding the other collider, which for a compound body is the
    /// child.
    /// </summary>
    public void OnTriggerEnter(Collider other) => Entries.Add("Enter:" + other.GameObject.Name);

    public void OnTriggerStay(Collider other) => Entries.Add("Stay:" + other.GameObject.Name);

    public void OnTriggerExit(Collider other) => Entries.Add("Exit:" + other.GameObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Entries.Add("Collision:" + collision.GameObject.Name);
        Collisions.Add(collision);
    }

    public int Count(string entry) => Entries.Count(e => e == entry);
}
