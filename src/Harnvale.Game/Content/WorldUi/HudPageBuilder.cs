using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.MobileController;
using Harnvale.UI;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The HUD page, shown at start: the free screen that turns the camera, the aim marker, the coins
/// and the mana gauge at the top left, the play timer at the top centre, the pause button and the
/// minimap under it at the top right, and the touch controls.
/// </summary>
internal static class HudPageBuilder
{
    public sealed record Parts(GameUIScript Page, ControlsBuilder.Parts Controls, TimerController Timer, FollowMarker AimMarker, Button PauseButton, MapController Minimap);

    public static Parts Add(Transform canvas, PlayerControlsBinding binding, ContentLibrary content)
    {
        var page = MenuKit.Cover("HUD Page", canvas);
        var hud = page.SceneObject.AddComponent<GameUIScript>();
        var lookArea = AddLookArea(page.Transform);
        var marker = AddAimMarker(page.Transform);

        hud.coinsText = MenuControls.CoinCounter("Coin Counter", page.Transform, MenuKit.TopLeft, new Vector2(WorldUiStyle.Edge, -40f));
        var manaGauge = AddManaGauge(page.Transform);
        var timer = AddTimer(page.Transform);
        var pause = WorldUiKit.Picture("Pause", page.Transform, MenuKit.TopRight, new Vector2(-WorldUiStyle.Edge, -40f), WorldUiStyle.PauseSize, WorldUiIcons.Pause);
        var pauseButton = pause.SceneObject.AddComponent<Button>();
        var minimap = MinimapBuilder.Add(page.Transform);

        var controls = ControlsBuilder.Add(page.Transform, manaGauge, binding, content);
        lookArea.fire = controls.Fire1;
        lookArea.secondFire = controls.Fire2;
        return new Parts(hud, controls, timer, marker, pauseButton, minimap);
    }

    /// <summary>Covers the screen behind everything else on the page, so it gets only the touches no control takes.</summary>
    private static LookArea AddLookArea(Transform page)
    {
        var area = MenuKit.Cover("Look Area", page);
        MenuKit.Fill(area, Color.Clear);
        return area.SceneObject.AddComponent<LookArea>();
    }

    private static FollowMarker AddAimMarker(Transform page)
    {
        var image = WorldUiKit.Picture("Aim Marker", page, MenuKit.Center, Vector2.Zero, 110f, WorldUiIcons.AimMarker);
        image.RaycastTarget = false;
        return image.SceneObject.AddComponent<FollowMarker>();
    }

    /// <summary>A bar from 0 to 1 on a dark pill that keeps it readable over bright scenery; full until the dragon's mana says otherwise.</summary>
    private static Slider AddManaGauge(Transform page)
    {
        var pill = MenuKit.RoundedRect("Mana Pill", page, MenuKit.TopLeft, new Vector2(WorldUiStyle.Edge, -140f), new Vector2(300f, 60f), WorldUiStyle.Pill, 30f);
        MenuKit.Label("Mana Caption", pill.Transform, MenuKit.Left, new Vector2(22f, 0f), new Vector2(100f, 44f), "MANA", MenuStyle.SmallSize, WorldUiStyle.ManaCaption, TextAlignment.MiddleLeft);
        var gauge = MenuControls.Slider("Mana Gauge", pill.Transform, MenuKit.Right, new Vector2(-24f, 0f), new Vector2(150f, 20f), MenuStyle.Mana, withHandle: false);
        gauge.Value = 1f;
        return gauge;
    }

    private static TimerController AddTimer(Transform page)
    {
        var pill = MenuKit.RoundedRect("Timer Pill", page, MenuKit.Top, new Vector2(0f, -64f), new Vector2(220f, 76f), WorldUiStyle.Pill, 38f);
        var label = MenuKit.Caption(MenuKit.Cover("Timer", pill.Transform), "00:00", MenuStyle.HeadingSize, MenuStyle.Text);
        return label.SceneObject.AddComponent<TimerController>();
    }
}
