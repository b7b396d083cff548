using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content;

/// <summary>
/// A loading screen with its <see cref="LoadBarController"/>: a bright track under a cover pinned
/// to the track's right end. The controller shrinks the cover, so the track fills from the left as
/// the load goes on.
/// </summary>
internal static class LoadBar
{
    public static readonly Vector2 TrackSize = new(1200f, 100f);

    // Above the menu's or the world's canvases, which keep running beneath the loader scene.
    private const int SortOrder = 100;

    public static LoadBarController Add(Scene scene)
    {
        var screen = scene.CreateObject("Loading Screen");
        screen.Layer = LayerMask.UiLayer;
        screen.AddComponent<RectTransform>();
        screen.AddComponent<Canvas>().SortOrder = SortOrder;

        var backdrop = Rect("Backdrop", screen.Transform);
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        backdrop.SizeDelta = Vector2.Zero;
        backdrop.SceneObject.AddComponent<Image>().Color = Color.FromHex("#10141C");

        var track = Rect("Track", screen.Transform);
        track.AnchorMin = track.AnchorMax = new Vector2(0.5f, 0.2f);
        track.SizeDelta = TrackSize;
        track.SceneObject.AddComponent<Image>().Color = Color.FromHex("#F2B233");

        var cover = Rect("Remaining", track.Transform);
        cover.AnchorMin = cover.AnchorMax = cover.Pivot = new Vector2(1f, 0.5f);
        cover.SizeDelta = TrackSize;
        cover.SceneObject.AddComponent<Image>().Color = Color.FromHex("#2A303C");

        MenuKit.Label("Loading Title", screen.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1400f, 180f), "HARNVALE", 140, Color.FromHex("#FFD166"));
        MenuKit.Label("Loading Caption", screen.Transform, new Vector2(0.5f, 0.2f), new Vector2(0f, 95f), TrackSize, "Loading...", 40, Color.FromHex("#C9D6FF"));
        MenuKit.Label("Loading Tip", screen.Transform, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(1600f, 60f), "Tip: eggs hatch by themselves a few days after your first flight.", 30, Color.FromHex("#8C96AD"));

        var bar = screen.AddComponent<LoadBarController>();
        bar.backgroundImage = cover;
        return bar;
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var obj = new SceneObject(name) { Layer = LayerMask.UiLayer };
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj.AddComponent<RectTransform>();
    }
}
