namespace Cloister.Engine.Core;

/// <summary>
/// Where each engine system runs within every phase of a frame (<see cref="IWorldSystem"/>), lowest first.
/// Input takes over the frame's devices before anything reads them; the device settings follow it; audio and
/// physics come next; systems without an order of their own run in the middle; after the behaviours' updates the
/// animators advance, then the navigation agents move on the poses they left, then the cutscenes; the interface
/// runs last, once every behaviour has moved what it shows.
/// </summary>
public static class SystemOrder
{
    /// <summary>Reads the devices for the frame.</summary>
    public const int Input = int.MinValue;

    /// <summary>Applies the stored device settings right after the input.</summary>
    public const int DeviceSettings = int.MinValue + 1;

    /// <summary>Advances the audio backend, then places the voices after the late updates.</summary>
    public const int Audio = -200;

    /// <summary>Steps bodies and contacts after the behaviours' fixed updates.</summary>
    public const int Physics = -100;

    /// <summary>Systems that name no order: scene loading, key bindings.</summary>
    public const int Default = 0;

    public const int Animation = 100;

    public const int Navigation = 150;

    public const int Cutscenes = 200;

    /// <summary>Lays out and routes pointer events to the canvases.</summary>
    public const int Interface = int.MaxValue - 1;
}
