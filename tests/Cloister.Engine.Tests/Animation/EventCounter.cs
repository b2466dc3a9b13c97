/*
 * Records each message as text, with the world time or argument, so tests can compare order and
 * timing.
 */
using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Animation;

/// <summary>Counts the animation-event messages it receives.</summary>
public sealed class EventCounter : Behaviour
{
    public List<string> Calls = new();

    public void OnHit() => Calls.Add($"OnHit@{World!.Clock.Time:0.00}");

    public void Strike(int power) => Calls.Add($"Strike({power})");
}
