namespace Cloister.Game.Sound;

/// <summary>What a floor sounds like underfoot.</summary>
public enum FootSurface
{
    Wood,
    Stone,
    Grass,
}
