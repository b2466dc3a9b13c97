using System.Numerics;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> at the left to <see cref="Max"/> at the right. Pressing or dragging
/// on it sets the value from the pointer; a change of the value, from the pointer or from code, fires
/// <see cref="OnValueChanged"/> with the new value. Values given before the slider is in a world are scene data:
/// they are kept as given and fire nothing.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>Fired with the new value whenever it changes.</summary>
    public SceneEvent<float> OnValueChanged = new();

    /// <summary>Its anchors' right edge follows the value (the filled part of the bar).</summary>
    public UIRect? Fill { get; set; }

    /// <summary>Its anchors follow the value horizontally (the knob).</summary>
    public UIRect? Handle { get; set; }

    public float Min
    {
        get => min;
        set
        {
            float before = Value;
            min = value;
            Reclamp(before);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            float before = Value;
            max = value;
            Reclamp(before);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            float before = Value;
            wholeNumbers = value;
            Reclamp(before);
        }
    }

    /// <summary>The value, kept within [Min, Max] (and whole when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => Constrain(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from Min to Max.</summary>
    public float NormalizedValue
    {
        get
        {
            float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
            return hi > lo ? (Value - lo) / (hi - lo) : 0f;
        }
        set
        {
            float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
            Value = lo + (hi - lo) * Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPressed) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && IsInteractable()) FollowPointer(eventData.Position);
    }

    protected internal override void OnEnable() => ShowValue();

    private void FollowPointer(Vector2 position)
    {
        if (GetComponent<UIRect>() is not { } rect || rect.Rect.Width <= 0f) return;
        NormalizedValue = (position.X - rect.Rect.X) / rect.Rect.Width;
    }

    private void Set(float newValue, bool notify)
    {
        if (World is null)
        {
            value = newValue;
            return;
        }
        float before = Value;
        value = Constrain(newValue);
        ShowValue();
        if (notify && value != before) OnValueChanged.Invoke(value);
    }

    /// <summary>Keeps the value within a changed range; a value that had to move fires the event.</summary>
    private void Reclamp(float before)
    {
        if (World is null) return;
        value = Constrain(value);
        ShowValue();
        if (value != before) OnValueChanged.Invoke(value);
    }

    private float Constrain(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (!wholeNumbers) return v;
        float whole = MathF.Round(v);
        return whole < lo ? MathF.Ceiling(lo) : whole > hi ? MathF.Floor(hi) : whole;
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (Fill is { } fill) fill.AnchorMax = fill.AnchorMax with { X = t };
        if (Handle is { } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}
