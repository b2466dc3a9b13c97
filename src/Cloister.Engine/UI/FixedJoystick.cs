using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>
/// An on-screen stick that stays where it is placed. A pointer pressing its background pushes the stick toward
/// the pointer, one background radius being full deflection; letting go returns it to zero. Code that steers without a
/// pointer (a bot walking a route, a test) adds <see cref="KeyboardInput"/>, and the combined <see cref="Direction"/>
/// never exceeds length 1.
/// </summary>
public sealed class FixedJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 pointerInput;
    private Vector2 keyboardInput;
    private int pointerId;
    private bool held;

    /// <summary>The knob, anchored at the background's centre; it shows <see cref="Direction"/>.</summary>
    public UIRect? Handle { get; set; }

    /// <summary>How far the knob travels, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>Movement set from code, as a held key would push the stick: x to the right and y forward; added to the pointer's.</summary>
    public Vector2 KeyboardInput
    {
        get => keyboardInput;
        set
        {
            if (keyboardInput == value) return;
            keyboardInput = value;
            ShowKnob();
        }
    }

    /// <summary>x to the right, y up (forward), length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            var v = pointerInput + KeyboardInput;
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>A pointer holds the stick.</summary>
    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (held) return;
        held = true;
        pointerId = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held && eventData.PointerId == pointerId) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (held && eventData.PointerId == pointerId) Release();
    }

    protected internal override void OnDisable() => Release();

    private void Follow(Vector2 position)
    {
        if (GetComponent<UIRect>() is not { } background) return;
        var rect = background.Rect;
        var radius = new Vector2(rect.Width, rect.Height) * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var input = (position - rect.Center) / radius;
        float length = input.Length();
        if (length > 1f) input /= length;
        if (length < DeadZone) input = Vector2.Zero;
        pointerInput = input;
        ShowKnob();
    }

    private void Release()
    {
        held = false;
        pointerInput = Vector2.Zero;
        ShowKnob();
    }

    /// <summary>Puts the knob at <see cref="Direction"/>, full deflection being the background's radius times the handle range.</summary>
    private void ShowKnob()
    {
        if (Handle is not { } knob || GetComponent<UIRect>() is not { } background) return;
        var radiusInUnits = background.Rect.Width > 0f
            ? new Vector2(background.Rect.Width, background.Rect.Height) * 0.5f / (background.Scale > 0f ? background.Scale : 1f)
            : background.SizeDelta * 0.5f;
        knob.AnchoredPosition = Direction * radiusInUnits * HandleRange;
    }
}
