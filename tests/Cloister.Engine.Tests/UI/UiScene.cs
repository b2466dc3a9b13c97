using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.UI;

/// <summary>A world with one canvas whose reference resolution equals the screen, so units are pixels; (0, 0) is the screen's centre.</summary>
internal sealed class UiScene
{
    public UiScene(float width = 1280f, float height = 720f)
    {
        Host = new HeadlessHost(frameTime: 1f / 60f);
        Input = World.GetOrAddSystem<InputState>();
        Input.SetScreenSize(width, height);
        var root = World.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(width, height);
        root.AddComponent<UIRect>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public InputState Input { get; }

    public Canvas Canvas { get; }

    public UISystem System => World.GetOrAddSystem<UISystem>();

    public Vector2 Center => new(Input.ScreenWidth / 2f, Input.ScreenHeight / 2f);

    /// <summary>An element centred at <paramref name="offset"/> from its parent's centre.</summary>
    public UIRect Element(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    public Button Button(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var rect = Element(name, offset, size, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Presses the mouse at a point on one frame and lets it go on the next.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.MoveMouse(screenPoint);
        Input.PressMouseButton(MouseButton.Left);
        Host.Step();
        Input.ReleaseMouseButton(MouseButton.Left);
        Host.Step();
    }
}
