using System.Collections;
using System.Globalization;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;

namespace Cloister.Game.Events;

/// <summary>Fires <see cref="Events"/> a delay after <see cref="TriggerEvent"/>, counting down on <see cref="TimerText"/> when it is set.</summary>
public sealed class DelayTriggerEvent : Behaviour
{
    /// <summary>Room for any float written without decimals: 39 digits and a sign.</summary>
    private const int CountdownCapacity = 48;

    public SceneEvent? Events = new();

    // Set in the scene for its designers; the countdown does not use them.
    public Transform? FocusPoint;
    public bool foucsAuto;

    /// <summary>The countdown label; without one the delay is a plain wait.</summary>
    public Label? TimerText;

    /// <summary>Starts a countdown of its own; earlier ones go on.</summary>
    public void TriggerEvent([Seconds] float time) => StartRoutine(TriggerEventIEnumerator(time));

    public IEnumerator TriggerEventIEnumerator(float time)
    {
        var label = TimerText;
        if (label is null)
        {
            yield return Wait.Seconds(time);
        }
        else
        {
            float timer = time;
            while (timer != 0f)
            {
                label.GameObject.SetActive(true);
                timer = TowardZero(timer, Time.DeltaTime);
                Show(label, timer);
                yield return Wait.Frame;
            }
        }
        Events?.Invoke();
        label?.GameObject.SetActive(false);
    }

    private static float TowardZero(float value, float step) => value > 0f ? MathF.Max(0f, value - step) : MathF.Min(0f, value + step);

    /// <summary>Writes the whole seconds left, making a new string only when the shown number changes.</summary>
    private static void Show(Label label, float seconds)
    {
        Span<char> text = stackalloc char[CountdownCapacity];
        seconds.TryFormat(text, out int length, "F0", CultureInfo.InvariantCulture);
        var shown = text[..length];
        if (!label.Text.AsSpan().SequenceEqual(shown)) label.Text = new string(shown);
    }
}
