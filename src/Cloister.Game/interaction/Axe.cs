namespace Cloister.Game.Interaction;

/// <summary>The axe: held, dropped and thrown like any pickable object. Scenes tag its object "Axe" so that crates and breakable walls give way to it.</summary>
public sealed class Axe : PickAbleObjects
{
}
