namespace Cloister.Engine.Input;

/// <summary>One named button ("Fire2", the game's own): the state being filled for the next frame and the state of the current one.</summary>
internal sealed class VirtualButton
{
    private bool held, down, up;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    public void Set(bool value)
    {
        if (value && !held) down = true;
        if (!value && held) up = true;
        held = value;
    }

    public void BeginFrame()
    {
        (Held, Down, Up) = (held, down, up);
        down = up = false;
    }
}
