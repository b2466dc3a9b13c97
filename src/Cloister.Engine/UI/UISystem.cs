using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;

namespace Cloister.Engine.UI;

/// <summary>
/// Lays out every active canvas and routes the frame's pointers to the elements under them. Layout runs before the
/// frame's updates (so pointer routing sees the current screen) and last at the end of the frame, after destruction
/// and scene loads (so the renderer draws what the frame left). <see cref="DrawOrder"/> lists the laid-out
/// elements back to front.
/// </summary>
public sealed class UISystem : IWorldSystem<UISystem>
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<UIRect> drawOrder = new();
    private readonly InputState input;
    private readonly PointerRouter router;

    private UISystem(World world)
    {
        input = world.GetOrAddSystem<InputState>();
        router = new PointerRouter(world, this, input);
    }

    static UISystem IWorldSystem<UISystem>.Create(World world) => new(world);

    int IWorldSystem.Order => SystemOrder.Interface;

    /// <summary>Elements of the active canvases, back to front: canvases by sort order, then depth first in sibling order.</summary>
    public IReadOnlyList<UIRect> DrawOrder => drawOrder;

    /// <summary>Pixels a pointer must travel before a drag that is not the pressed control's own takes over (and cancels the click).</summary>
    public float DragThreshold { get; set; } = 10f;

    void IWorldSystem.BeforeUpdate()
    {
        Layout();
        router.Route();
    }

    void IWorldSystem.EndOfFrame() => Layout();

    /// <summary>Computes the rectangle, fade and clipping of every element under an active canvas.</summary>
    public void Layout()
    {
        drawOrder.Clear();
        SortCanvases();
        var screen = new ScreenRect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        foreach (var canvas in sorted)
        {
            var inherited = new Inherited(canvas, canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight), 1f, true, true, false, default);
            Visit(canvas.Transform, screen, inherited, isCanvas: true);
        }
    }

    /// <summary>The topmost element under <paramref name="position"/> that takes pointers, or none.</summary>
    public UIRect? Raycast(Vector2 position)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var element = drawOrder[i];
            if (element.Alpha <= 0f || !element.BlocksRaycasts || !element.GameObject.ActiveInHierarchy) continue;
            if (element.GetComponent<Graphic>() is not { IsActiveAndEnabled: true, RaycastTarget: true }) continue;
            if (element.Covers(position)) return element;
        }
        return null;
    }

    /// <summary>Whether the mouse (<see cref="PointerEventData.MouseId"/>) or the finger with this identifier is over an element that takes pointers.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        if (pointerId == PointerEventData.MouseId) return Raycast(input.MousePosition) is not null;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == pointerId) return Raycast(touch.Position) is not null;
        }
        return false;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null) continue;
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            sorted.Insert(at, canvas);
        }
    }

    private void Visit(Transform transform, ScreenRect parentRect, Inherited inherited, bool isCanvas)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            inherited.Alpha *= group.Alpha;
            inherited.Interactable &= group.Interactable;
            inherited.BlocksRaycasts &= group.BlocksRaycasts;
        }
        var rect = parentRect;
        if (obj.GetComponent<UIRect>() is { } element)
        {
            rect = isCanvas ? parentRect : element.Place(parentRect, inherited.Scale);
            element.Rect = rect;
            element.Scale = inherited.Scale;
            element.Alpha = inherited.Alpha;
            element.GroupInteractable = inherited.Interactable;
            element.BlocksRaycasts = inherited.BlocksRaycasts;
            element.IsClipped = inherited.Clipped;
            element.ClipRect = inherited.Clip;
            element.Canvas = inherited.Canvas;
            drawOrder.Add(element);
            if (element.ClipsChildren)
            {
                inherited.Clip = inherited.Clipped ? inherited.Clip.Intersect(rect) : rect;
                inherited.Clipped = true;
            }
        }
        for (int i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i), rect, inherited, isCanvas: false);
    }

    private record struct Inherited(Canvas Canvas, float Scale, float Alpha, bool Interactable, bool BlocksRaycasts, bool Clipped, ScreenRect Clip);
}
