namespace Cloister.Engine.UI;

/// <summary>
/// A screen area whose drag turns the view. A host with a mouse may capture the cursor over it: the engine's
/// mouse then holds the area pressed and moves by the mouse's movement, so it reads the movement as a drag.
/// </summary>
public interface ILookSurface;
