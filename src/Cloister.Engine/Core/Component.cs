using System.Runtime.CompilerServices;

namespace Cloister.Engine.Core;

/// <summary>A part of a scene object: its transform, or a behaviour.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    protected Component() { }

    private protected Component(GameObject owner) => gameObject = owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in, or null for a template or detached object.</summary>
    public World? World => gameObject?.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Delivers a message by name to every component of this object that has the method.</summary>
    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    /// <summary>
    /// A reference this component needs, set in the scene: a missing one stops the step that needs it with an error
    /// naming the reference (the expression passed, unless named), this component and its object.
    /// </summary>
    public T Required<T>(T? reference, [CallerArgumentExpression(nameof(reference))] string name = "") where T : class =>
        reference ?? throw new InvalidOperationException($"{name} is not set for {GetType().Name} on {(gameObject is null ? "no object" : GameObject.Path)}.");

    internal void AttachTo(GameObject owner) => gameObject = owner;

    public override string ToString() => gameObject is null ? GetType().Name : $"{GameObject.Path}:{GetType().Name}";
}
