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
/// The HUD page, shown at start: the free screen that turns the camera, the red veil that flares
/// when the dragon is hurt, the health bars over the enemies in a fight, the aim marker, the coins
/// and the health and mana gauges at the top left, the play timer at the top centre, the pause
/// button and the minimap under it at the top right, and the touch controls.
/// </summary>
internal static class HudPageBuilder
{
    public const int EnemyBarCount = 4;

    public sealed record Parts(GameUIScript Page, ControlsBuilder.Parts Controls, TimerController Timer, FollowMarker AimMarker, Button PauseButton, MapController Minimap,
        Slider HealthGauge, HitFlash HitFlash);

    public static Parts Add(Transform canvas, PlayerControlsBinding binding, ContentLibrary content)
    {
        var page = MenuKit.Cover("HUD Page", canvas);
        var hud = page.SceneObject.AddComponent<GameUIScript>();
        var lookArea = AddLookArea(page.Transform);
        var hitFlash = AddHitFlash(page.Transform);
        AddEnemyHealthBars(page.Transform);
        var marker = AddAimMarker(page.Transform);

        hud.coinsText = MenuControls.CoinCounter("Coin Counter", page.Transform, MenuKit.TopLeft, new Vector2(WorldUiStyle.Edge, -40f));
        var healthGauge = AddGauge(page.Transform, "Health", -140f, "HEALTH", WorldUiStyle.HealthCaption, WorldUiStyle.Health);
        var manaGauge = AddGauge(page.Transform, "Mana", -216f, "MANA", WorldUiStyle.ManaCaption, MenuStyle.Mana);
        var timer = AddTimer(page.Transform);
        var pause = WorldUiKit.Picture("Pause", page.Transform, MenuKit.TopRight, new Vector2(-WorldUiStyle.Edge, -40f), WorldUiStyle.PauseSize, WorldUiIcons.Pause);
        var pauseButton = pause.SceneObject.AddComponent<Button>();
        var minimap = MinimapBuilder.Add(page.Transform);

        var controls = ControlsBuilder.Add(page.Transform, manaGauge, binding, content);
        lookArea.fire = controls.Fire1;
        lookArea.secondFire = controls.Fire2;
        return new Parts(hud, controls, timer, marker, pauseButton, minimap, healthGauge, hitFlash);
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

    /// <summary>A bar from 0 to 1 on a dark pill that keeps it readable over bright scenery; full until the dragon's stat says otherwise.</summary>
    private static Slider AddGauge(Transform page, string name, float top, string caption, Color captionColour, Color fill)
    {
        var pill = MenuKit.RoundedRect(name + " Pill", page, MenuKit.TopLeft, new Vector2(WorldUiStyle.Edge, top), new Vector2(300f, 60f), WorldUiStyle.Pill, 30f);
        MenuKit.Label(name + " Caption", pill.Transform, MenuKit.Left, new Vector2(22f, 0f), new Vector2(110f, 44f), caption, MenuStyle.SmallSize, captionColour, TextAlignment.MiddleLeft);
        var gauge = MenuControls.Slider(name + " Gauge", pill.Transform, MenuKit.Right, new Vector2(-24f, 0f), new Vector2(150f, 20f), fill, withHandle: false);
        gauge.Value = 1f;
        return gauge;
    }

    /// <summary>Over the world but under every control, and never in the way of a touch.</summary>
    private static HitFlash AddHitFlash(Transform page)
    {
        var veil = MenuKit.Cover("Hit Flash", page);
        var image = MenuKit.Fill(veil, WorldUiStyle.HitVeil);
        image.RaycastTarget = false;
        image.Enabled = false;
        var flash = veil.SceneObject.AddComponent<HitFlash>();
        flash.veil = image;
        return flash;
    }

    private static EnemyHealthBars AddEnemyHealthBars(Transform page)
    {
        var holder = MenuKit.Cover("Enemy Health Bars", page);
        var bars = holder.SceneObject.AddComponent<EnemyHealthBars>();
        bars.fillColour = WorldUiStyle.EnemyHealth;
        bars.bars = new Slider[EnemyBarCount];
        for (var i = 0; i < EnemyBarCount; i++)
        {
            var bar = MenuControls.Slider("Enemy Health " + (i + 1), holder.Transform, MenuKit.BottomLeft, Vector2.Zero, new Vector2(150f, 16f), WorldUiStyle.EnemyHealth, withHandle: false);
            bar.GetComponent<RectTransform>()!.Pivot = MenuKit.Center;
            foreach (var graphic in bar.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
            bars.bars[i] = bar;
        }
        return bars;
    }

    private static TimerController AddTimer(Transform page)
    {
        var pill = MenuKit.RoundedRect("Timer Pill", page, MenuKit.Top, new Vector2(0f, -64f), new Vector2(220f, 76f), WorldUiStyle.Pill, 38f);
        var label = MenuKit.Caption(MenuKit.Cover("Timer", pill.Transform), "00:00", MenuStyle.HeadingSize, MenuStyle.Text);
        return label.SceneObject.AddComponent<TimerController>();
    }
}
