using System.Numerics;

namespace Cloister.Engine.Input;

/// <summary>One finger on the screen in the current frame. Positions are screen pixels, origin bottom-left, Y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase, bool StartedThisFrame)
{
    /// <summary>Lifted in this frame (it is still listed until the next frame).</summary>
    public bool Ended => Phase == TouchPhase.Ended;
}
