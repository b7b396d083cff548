using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>
/// Health bars over the enemies of the world that are fighting the player or have been hurt, as
/// many as there are bars, nearest first in the world's list; a bar flashes white when its enemy
/// loses health. Enemies behind the camera or farther than <see cref="maxDistance"/> get none.
/// </summary>
public sealed class EnemyHealthBars : Component
{
    public Slider[] bars = [];

    /// <summary>World units above an enemy's root at which its bar floats.</summary>
    public float height = 4f;

    public float maxDistance = 160f;

    public Color fillColour = Color.White;
    public Color flashColour = Color.White;

    /// <summary>Seconds a bar stays white after its enemy is hurt.</summary>
    public float flashSeconds = 0.15f;

    private Transform?[] _shown = [];
    private float[] _fractions = [];
    private double[] _flashEnds = [];

    // The builder hands over the bars after adding the component, so they are taken on the first frame.
    protected override void OnStart()
    {
        _shown = new Transform?[bars.Length];
        _fractions = new float[bars.Length];
        _flashEnds = new double[bars.Length];
        foreach (var bar in bars) bar.SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var used = 0;
        var camera = Runtime.Rendering.MainCamera;
        var enemies = InGameDataManager.Instance?.Enemys;
        if (camera is not null && enemies is not null)
            foreach (var enemy in enemies)
            {
                if (used == bars.Length) break;
                if (Show(used, enemy, camera)) used++;
            }
        for (var i = used; i < bars.Length; i++)
        {
            _shown[i] = null;
            if (bars[i].SceneObject.ActiveSelf) bars[i].SceneObject.SetActive(false);
        }
    }

    private bool Show(int index, Transform enemy, Camera camera)
    {
        if (!enemy.Exists() || enemy.SceneObject.GetComponent<StatSet>()?.Get(StatNames.Health) is not { } health) return false;
        if (enemy.SceneObject.GetComponent<CreatureController>() is { IsDead: true }) return false;
        var engaged = enemy.SceneObject.GetComponent<BaseAIController>() is { isInteracting: true };
        if (!engaged && health.Value >= health.Maximum) return false;
        var viewport = camera.WorldToViewportPoint(enemy.Position + Vector3.UnitY * height);
        if (!(viewport.Z > 0f) || viewport.Z > maxDistance) return false;

        var bar = bars[index];
        if (!bar.SceneObject.ActiveSelf) bar.SceneObject.SetActive(true);
        bar.GetComponent<RectTransform>()!.WorldPosition = new Vector3(viewport.X * Runtime.Ui.ScreenWidth, viewport.Y * Runtime.Ui.ScreenHeight, 0f);
        var fraction = health.Normalized;
        var now = Runtime.Time.Time;
        if (_shown[index] == enemy && fraction < _fractions[index]) _flashEnds[index] = now + flashSeconds;
        else if (_shown[index] != enemy) _flashEnds[index] = 0d;
        _shown[index] = enemy;
        _fractions[index] = fraction;
        bar.Value = fraction;
        if (bar.FillRect?.GetComponent<Image>() is { } fill) fill.Color = now < _flashEnds[index] ? flashColour : fillColour;
        return true;
    }
}
