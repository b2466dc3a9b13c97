using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Game.Interaction;

/// <summary>
/// A door or drawer that eases between its start pose (closed) and an open pose: a door turns to
/// <see cref="doorRange"/> degrees, a drawer slides out by its box collider's depth divided by <see cref="drawerRange"/>.
/// It is driven by the messages "sandAnimOpen" (flips the goal) and "sandAnimOn" (switches the motion on or off).
/// </summary>
public sealed class c001_openAnim_S : Behaviour
{
    public enumType Type = enumType.Drawer;

    public enumDir Direction = enumDir.Left;

    /// <summary>The pose to move towards: open when true, the start pose when false.</summary>
    public bool open;

    /// <summary>Nothing moves while false.</summary>
    public bool animOn;

    public float drawerRange = 1.2f;

    /// <summary>A door's open angle in degrees.</summary>
    public float doorRange = 90f;

    private Vector3 firstPosition;
    private Quaternion firstRotation;

    protected override void Start()
    {
        firstPosition = Transform.LocalPosition;
        firstRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (!animOn) return;
        float t = Math.Min(2f * Time.DeltaTime, 1f);
        if (Type == enumType.Door) Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, DoorGoal(), t);
        else if (DrawerGoal() is { } goal) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, goal, t);
    }

    /// <summary>The open pose keeps the closed pose's x and z quaternion components as its tilt angles.</summary>
    private Quaternion DoorGoal()
    {
        if (!open) return firstRotation;
        var q = firstRotation;
        return Direction switch
        {
            enumDir.Left => Rotation.Euler(q.X, doorRange, q.Z),
            enumDir.Right => Rotation.Euler(q.X, -doorRange, q.Z),
            _ => Rotation.Euler(q.X, q.Y, doorRange),
        };
    }

    /// <summary>The drawer's goal; none while it is to open but has no box collider to measure.</summary>
    private Vector3? DrawerGoal()
    {
        if (!open) return firstPosition;
        if (GetComponent<BoxCollider>() is not { } box) return null;
        var p = Transform.LocalPosition;
        var s = box.Size;
        return Direction switch
        {
            enumDir.Left => new Vector3(p.X, p.Y, firstPosition.Z + s.Z / drawerRange),
            enumDir.Right => new Vector3(p.X, p.Y, firstPosition.Z - s.Z / drawerRange),
            _ => new Vector3(firstPosition.X + s.X / drawerRange, p.Y, p.Z),
        };
    }

    private void sandAnimOpen() => open = !open;

    private void sandAnimOn(bool aOn) => animOn = aOn;
}
