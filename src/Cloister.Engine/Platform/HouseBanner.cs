using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Engine.Platform;

/// <summary>Builds and places the house banner: a strip on a canvas of its own, drawn above the game's interface.</summary>
internal static class HouseBanner
{
    public const int SortOrder = 900;
    private static readonly Vector2 Size = new(600f, 64f);

    public static GameObject Create(World world, BannerPosition position)
    {
        var root = new GameObject("HouseBanner") { SurvivesSceneLoad = true };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Scaled as the game's interface is, so that what sits below the top strip stays clear of it at any window shape.
        canvas.MatchWidthOrHeight = 0.5f;
        root.AddComponent<UIRect>().Stretch();

        var strip = new GameObject("Strip");
        strip.Transform.SetParent(root.Transform, false);
        var rect = strip.AddComponent<UIRect>();
        rect.SizeDelta = Size;
        strip.AddComponent<Image>().Color = new Color(0.12f, 0.1f, 0.14f, 0.92f);

        var text = new GameObject("Text");
        text.Transform.SetParent(strip.Transform, false);
        text.AddComponent<UIRect>().Stretch();
        var label = text.AddComponent<Label>();
        label.Text = world.Services.TryGet<HouseAdCopy>()?.Banner ?? "";
        label.FontSize = 26f;
        label.Alignment = TextAlignment.MiddleCenter;

        Place(root, position);
        world.Attach(root);
        return root;
    }

    public static void Place(GameObject banner, BannerPosition position)
    {
        var rect = banner.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!;
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => 1f,
            _ => 0.5f,
        };
        float y = position is BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight ? 1f : 0f;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(x, y);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
