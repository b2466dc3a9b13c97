using Cloister.Engine.Core;

namespace Cloister.Game.Interaction;

/// <summary>A scene-set list of door objects, for the scene's events to reach them.</summary>
public sealed class DoorsOpener : Behaviour
{
    public GameObject[] doors = [];
}
