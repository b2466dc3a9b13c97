/*
 * Lays out the test room's interface as a tree of UIRect objects under one canvas. Build makes the
 * canvas and fills it, and every element goes through Element, which sets the anchors, offset,
 * size and pivot before attaching the object to its parent. Crosshair and Joystick take any canvas
 * object, so WalkRoom puts the same two on its own canvas. Later siblings are added over earlier
 * ones, so the order of calls matters where elements overlap.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Scenes;

/// <summary>The test room's canvas: a title, a hint panel, a crosshair, a joystick and a button.</summary>
public static class TestHud
{
    public static void Build(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<UIRect>();
        canvasObject.AddComponent<Canvas>().MatchWidthOrHeight = 0.5f;

        // Anchor and pivot share the top left corner, so the offset is the gap from that corner:
        // 24 to the right and 20 down.
        var title = Element(canvasObject, "Title", new(0f, 1f), new(0f, 1f), new(24f, -20f), new(600f, 60f), new(0f, 1f));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "Desktop test room";
        titleLabel.FontSize = 40f;
        titleLabel.Color = new Color(0.95f, 0.9f, 0.8f);

        var panel = Element(canvasObject, "Hint panel", new(0.5f, 0f), new(0.5f, 0f), new(0f, 24f), new(640f, 90f), new(0.5f, 0f));
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // Anchors spanning the whole parent make the size a difference from the parent's: -24 by
        // -12 leaves the text 616 by 78 inside the 640 by 90 panel, a margin of 12 at the sides
        // and 6 above and below.
        var hint = Element(panel, "Hint", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -12f), new(0.5f, 0.5f));
        var hintLabel = hint.AddComponent<Label>();
        hintLabel.Text = "Walk with WASD, look with the mouse. The Nun is listening…";
        hintLabel.FontSize = 26f;
        hintLabel.Alignment = TextAlignment.MiddleCenter;

        Crosshair(canvasObject);
        Joystick(canvasObject);

        var use = Element(canvasObject, "Use", new(1f, 0f), new(1f, 0f), new(-60f, 60f), new(150f, 150f), new(1f, 0f));
        var useImage = use.AddComponent<Image>();
        useImage.Sprite = SpriteLibrary.Circle;
        useImage.Color = new Color(0.8f, 0.2f, 0.15f, 0.8f);
        use.AddComponent<Button>();
        var icon = Element(use, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(90f, 90f), new(0.5f, 0.5f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = SpriteLibrary.Key;
        // The icon covers the middle of the button, so it must not catch the pointer, or presses
        // there would land on it and not on the button's own image.
        iconImage.RaycastTarget = false;
    }

    public static void Crosshair(GameObject canvas)
    {
        var crosshair = Element(canvas, "Crosshair", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(28f, 28f), new(0.5f, 0.5f));
        var cross = crosshair.AddComponent<Image>();
        cross.Sprite = SpriteLibrary.Crosshair;
        // Kept out of pointer hits because it sits at the centre of the screen, over WalkRoom's
        // look pad.
        cross.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the joystick component so that a caller can read its direction; WalkRoom hands it to
    /// WalkControls.
    /// </summary>
    public static FixedJoystick Joystick(GameObject canvas)
    {
        var stick = Element(canvas, "Joystick", Vector2.Zero, Vector2.Zero, new(60f, 60f), new(200f, 200f), Vector2.Zero);
        stick.AddComponent<Image>().Sprite = SpriteLibrary.JoystickRing;
        var knob = Element(stick, "Knob", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(90f, 90f), new(0.5f, 0.5f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = SpriteLibrary.JoystickKnob;
        knobImage.Color = new Color(1f, 1f, 1f, 0.7f);
        var joystick = stick.AddComponent<FixedJoystick>();
        // The handle is the knob's rect, a child of the ring, so its position is relative to the
        // ring's centre.
        joystick.Handle = knob.GetComponent<UIRect>();
        return joystick;
    }

    /// <summary>
    /// The object is created detached and joins the parent only once its rect is complete.
    /// </summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position,
        Vector2 size, Vector2 pivot)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.Pivot = pivot;
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
