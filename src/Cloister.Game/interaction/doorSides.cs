namespace Cloister.Game.Interaction;

/// <summary>How a door opens: by one of its animator's bools, or (jail doors) by its own clip.</summary>
public enum doorSides
{
    left = 0,
    right = 1,
    mainDooor = 2,
    jailDoor = 3,
}
