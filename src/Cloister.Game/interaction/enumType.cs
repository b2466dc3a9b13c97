namespace Cloister.Game.Interaction;

/// <summary>How a piece of furniture opens: a drawer slides, a door turns.</summary>
public enum enumType
{
    Drawer = 0,
    Door = 1,
}
