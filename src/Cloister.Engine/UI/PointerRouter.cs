/*
 * Takes one frame of mouse and touch input through Route, which feeds each pointer's state to
 * Press, Move and Release. Press looks up the objects that will get the up, click and drag events
 * and stores them on the pointer's PointerEventData, so later steps go to those objects even after
 * the pointer has left them. Release ends the gesture and clears that record. HandlerFor finds
 * receivers by walking up the hierarchy, and Deliver calls them.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;

namespace Cloister.Engine.UI;

/// <summary>
/// Turns the frame's mouse and touches into press, drag, release, click and scroll events. A press goes to the
/// topmost element under the pointer that takes pointers; each event goes to the first object from there up
/// the hierarchy that has a handler for it. A click needs the release over the object that took the press.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World world;
    private readonly UISystem system;
    private readonly InputState input;
    private readonly List<PointerEventData> pointers = new();

    public PointerRouter(World world, UISystem system, InputState input)
    {
        this.world = world;
        this.system = system;
        this.input = input;
    }

    public void Route()
    {
        // The mouse goes first, then touches by index. A touch that starts and ends within one
        // frame still gets both Press and Release.
        RouteMouse();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pointer = Pointer(touch.FingerId);
            if (touch.StartedThisFrame) Press(pointer, touch.Position);
            else Move(pointer, touch.Position);
            if (touch.Ended) Release(pointer, touch.Position);
        }
    }

    private void RouteMouse()
    {
        var mouse = Pointer(PointerEventData.MouseId);
        var position = input.MousePosition;
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(mouse, position);
        else Move(mouse, position);
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(mouse, position);
        // Press or Move has already stored the current position, so scroll handlers read it up to
        // date. ScrollDelta is nonzero only during this delivery.
        if (input.MouseWheel != 0f && HandlerFor<IScrollHandler>(TargetAt(position)) is { } scrolled)
        {
            mouse.ScrollDelta = input.MouseWheel;
            Deliver<IScrollHandler>(scrolled, mouse, static (h, e) => h.OnScroll(e), nameof(IScrollHandler.OnScroll));
            mouse.ScrollDelta = 0f;
        }
    }

    private void Press(PointerEventData pointer, Vector2 position)
    {
        // A second press without a release first ends the old gesture at its last position, so its
        // up handler is not left held.
        if (pointer.IsDown) Release(pointer, pointer.Position);
        pointer.Position = pointer.PressPosition = position;
        pointer.IsDown = true;
        var target = TargetAt(position);
        var down = HandlerFor<IPointerDownHandler>(target);
        pointer.UpTarget = HandlerFor<IPointerUpHandler>(target);
        pointer.ClickTarget = HandlerFor<IPointerClickHandler>(target);
        pointer.DragTarget = HandlerFor<IDragHandler>(target);
        pointer.PressTarget = down ?? pointer.ClickTarget;
        if (down is not null) Deliver<IPointerDownHandler>(down, pointer, static (h, e) => h.OnPointerDown(e), nameof(IPointerDownHandler.OnPointerDown));
    }

    private void Move(PointerEventData pointer, Vector2 position)
    {
        var delta = position - pointer.Position;
        pointer.Position = position;
        if (!pointer.IsDown || delta == Vector2.Zero) return;
        pointer.Delta = delta;
        if (pointer.DragTarget is not { } dragged) return;
        if (!pointer.Dragging)
        {
            // An object that took the press itself, such as a slider, drags from the first
            // movement. Otherwise, as with a button inside a scroll view, the pointer must first
            // get DragThreshold pixels from where it went down. With a threshold of 10, two moves
            // of 6 in one direction send nothing, then a drag whose Delta is 6, not 12.
            bool ownDrag = dragged == pointer.PressTarget;
            if (!ownDrag && Vector2.Distance(position, pointer.PressPosition) < system.DragThreshold) return;
            pointer.Dragging = true;
            // Once another object is being dragged, the click is dropped, so scrolling a list by
            // one of its buttons does not click it.
            if (dragged != pointer.ClickTarget) pointer.ClickTarget = null;
        }
        Deliver<IDragHandler>(dragged, pointer, static (h, e) => h.OnDrag(e), nameof(IDragHandler.OnDrag));
    }

    private void Release(PointerEventData pointer, Vector2 position)
    {
        if (!pointer.IsDown) return;
        // The last movement is handled before the click test because it may start a drag that
        // cancels the click.
        Move(pointer, position);
        // Up comes before click, so a Selectable is no longer pressed when its click handler runs.
        if (pointer.UpTarget is { } up) Deliver<IPointerUpHandler>(up, pointer, static (h, e) => h.OnPointerUp(e), nameof(IPointerUpHandler.OnPointerUp));
        if (pointer.ClickTarget is { } clicked && HandlerFor<IPointerClickHandler>(TargetAt(position)) == clicked)
            Deliver<IPointerClickHandler>(clicked, pointer, static (h, e) => h.OnPointerClick(e), nameof(IPointerClickHandler.OnPointerClick));
        pointer.Clear();
    }

    /// <summary>The object hit at a point whose controls may react; an element under a locked canvas group swallows the pointer.</summary>
    private GameObject? TargetAt(Vector2 position) =>
        system.Raycast(position) is { } hit && CanvasGroup.AllowsInteraction(hit.Transform) ? hit.GameObject : null;

    private static GameObject? HandlerFor<T>(GameObject? hit) where T : class
    {
        // An object whose handlers are all disabled is passed over, and the search goes on to its
        // parent.
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T and Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Deliver<T>(GameObject target, PointerEventData pointer, Action<T, PointerEventData> call, string callback) where T : class
    {
        // The target was stored at press time and may have been destroyed or deactivated since.
        if (!target.Alive() || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not (T handler and Behaviour { IsActiveAndEnabled: true } behaviour)) continue;
            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                // A throwing handler is logged, and the remaining components and pointers still
                // get their events.
                world.Log.Error($"{e.GetType().Name} in {behaviour.GetType().Name}.{callback} on {target.Path}: {e.Message}");
            }
        }
    }

    private PointerEventData Pointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == id) return pointers[i];
        // Entries stay in the list, so a finger identifier seen again reuses its object.
        var pointer = new PointerEventData(id);
        pointers.Add(pointer);
        return pointer;
    }
}
