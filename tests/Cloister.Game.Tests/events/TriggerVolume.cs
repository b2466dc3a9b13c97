using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Game.Tests.Events;

/// <summary>
/// A 2-unit trigger box at the origin and kinematic visitors that start well outside it; <see cref="Enter"/> and
/// <see cref="Leave"/> move a visitor through the box and run enough frames for a physics step.
/// </summary>
public sealed class TriggerVolume
{
    private const int FramesPerMove = 3;
    private static readonly Vector3 Outside = new(-5, 0, 0);
    private static readonly Vector3 Beyond = new(5, 0, 0);

    private readonly GameWorld game;

    public TriggerVolume(GameWorld game)
    {
        this.game = game;
        Volume = game.Asleep("Volume");
        var box = Volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
    }

    /// <summary>The volume's object; it wakes with <see cref="Open"/>.</summary>
    public GameObject Volume { get; }

    /// <summary>Adds a component to the still sleeping volume and lets <paramref name="setup"/> set its fields.</summary>
    public T With<T>(Action<T>? setup = null) where T : Behaviour, new()
    {
        var component = Volume.AddComponent<T>();
        setup?.Invoke(component);
        return component;
    }

    /// <summary>Wakes the volume and runs a frame.</summary>
    public TriggerVolume Open()
    {
        Volume.SetActive(true);
        game.Step();
        return this;
    }

    /// <summary>A small kinematic box outside the volume, carrying <paramref name="tag"/>.</summary>
    public GameObject Visitor(string name, string tag = "Untagged")
    {
        var visitor = game.Object(name);
        visitor.Tag = tag;
        visitor.Transform.Position = Outside;
        visitor.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        return visitor;
    }

    public void Enter(GameObject visitor) => MoveTo(visitor, Vector3.Zero);

    public void Leave(GameObject visitor) => MoveTo(visitor, Beyond);

    private void MoveTo(GameObject visitor, Vector3 position)
    {
        visitor.GetComponent<Rigidbody>()!.MovePosition(position);
        game.Step(FramesPerMove);
    }
}
