using Cloister.Engine.Core;

namespace Cloister.Game.Controls;

/// <summary>Keeps its object facing <see cref="target"/>, when there is one.</summary>
public sealed class Look_At_Target : Behaviour
{
    /// <summary>The most recently created instance.</summary>
    public static Look_At_Target? instance;

    public Transform? target;

    /// <summary>Entry point for scene-wired events.</summary>
    public void Set_Target(Transform t) => target = t;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (target.Alive()) Transform.LookAt(target!.Position);
    }
}
