using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Scenes.Second;

/// <summary>Shares its simple name with another fixture component, so that only the full name tells them apart.</summary>
public sealed class FixtureTwin : Behaviour;
