namespace Cloister.Desktop.Input;

/// <summary>The system's mouse cursor: hidden and held in the window while the player looks around.</summary>
public interface ICursor
{
    void Capture();

    void Release();
}

/// <summary>Raylib's cursor.</summary>
public sealed class RaylibCursor : ICursor
{
    public void Capture() => Raylib_cs.Raylib.DisableCursor();

    public void Release() => Raylib_cs.Raylib.EnableCursor();
}
