namespace Cloister.Engine.Core;

/// <summary>An object of a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates a detached object; add it to a world (or parent it under one in a world) to bring it to life.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        components.Add(Transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer number, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The world the object lives in; null for templates and detached objects.</summary>
    public World? World { get; internal set; }

    /// <summary>Objects marked this way stay when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active and the object lives in a world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>All components, the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>"/Root/Child/Leaf": where the object sits, for messages.</summary>
    public string Path => Transform.Parent is null ? "/" + Name : Transform.Parent.GameObject.Path + "/" + Name;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World?.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type)
        ?? throw new InvalidOperationException($"Cannot create {type.Name}.")));

    /// <summary>Attaches a component made elsewhere (the scene loader and the cloner use this).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.AttachTo(this);
        components.Add(component);
        if (ActiveInHierarchy) World!.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (!child.IsDestroyed && child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            if (!child.IsDestroyed) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Delivers a message by name to every live component of this active object that has the method; a method that returns a routine runs as one.</summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (World is null || !ActiveInHierarchy) return;
        World.Messages.Send(this, method, argument);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal bool SetActiveInHierarchy(bool value)
    {
        if (ActiveInHierarchy == value) return false;
        ActiveInHierarchy = value;
        return true;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        var newWorld = Transform.Parent?.GameObject.World;
        if (Transform.Parent is null)
        {
            if (oldParent?.GameObject.World is { } oldWorld) oldWorld.AddRootEntry(this);
            return;
        }
        World?.RemoveRootEntry(this);
        if (newWorld is not null && World is null) newWorld.Attach(this);
        else World?.Lifecycle.RefreshActivation(this);
    }

    public override string ToString() => Path;
}
