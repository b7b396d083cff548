/*
 * Assembles the opening scene in a single step: camera, sky, then an effect object that holds both
 * the embers and the title. Because the title hangs under the effect, one activation reveals the
 * two together. ParticleStart receives the inactive object, its particle system and a delay, and
 * so has what it needs to start the show.
 */
using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;
using Harnvale.UI.Intro;

namespace Harnvale.Content;

/// <summary>
/// The intro: a night sky, and the <see cref="ParticleStart"/> with its effect, which starts
/// inactive: a rising swirl of embers with the game's title over it.
/// </summary>
public static class IntroScene
{
    public const float EffectDelaySeconds = 0.5f;

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneCamera.Add(scene, new Vector3(0f, 0f, -10f));
        var night = scene.CreateObject("Night").AddComponent<SceneLighting>();
        night.SkyTopColor = Color.FromHex("#070A18");
        night.SkyHorizonColor = Color.FromHex("#3B1A2E");
        night.FogEnabled = false;

        var intro = scene.CreateObject("Intro");
        var start = intro.AddComponent<ParticleStart>();
        var effect = scene.CreateObject("Intro Effect", intro.Transform);
        // Switched off before the particle system and title are added, so neither appears while
        // the scene is being put together.
        effect.SetActive(false);
        start.ParticleObj = effect;
        start.ParticleIntro = AddEmbers(effect);
        start.Time = EffectDelaySeconds;
        AddTitle(effect.Transform);
        yield return 1f;
    }

    private static ParticleSystem AddEmbers(SceneObject effect)
    {
        effect.Transform.LocalPosition = new Vector3(0f, -4f, 4f);
        var embers = effect.AddComponent<ParticleSystem>();
        // Activating the object does not start the embers by itself; they need an explicit play,
        // which is why ParticleStart also holds the system.
        embers.PlayOnEnable = false;
        embers.Looping = true;
        embers.EmissionRate = 90f;
        // At 90 a second and at most 4 seconds of life, about 360 embers are alive at once, so
        // this cap is not reached.
        embers.MaxParticles = 600;
        embers.Lifetime = new FloatRange(2.5f, 4f);
        embers.StartSpeed = new FloatRange(1.5f, 3.5f);
        embers.StartSize = 0.18f;
        embers.StartColor = Color.FromHex("#FFC24A");
        embers.EndColor = Color.FromHex("#C2183A").WithAlpha(0f);
        // Points upwards, so embers speed up as they rise instead of falling back.
        embers.Gravity = new Vector3(0f, 0.6f, 0f);
        embers.Shape = EmissionShape.Cone;
        embers.ShapeRadius = 5f;
        embers.ConeAngle = 25f;
        // Transparency is needed for the fade to zero alpha in EndColor to show.
        embers.Material = new Material("Ember", Color.FromHex("#FFB347")) { Unlit = true, Transparent = true, EmissionColor = Color.FromHex("#FF8A1F") };
        // Turns the forward axis to point up. The usual up vector would be parallel to that
        // direction, so another one is given.
        embers.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        return embers;
    }

    private static void AddTitle(Transform effect)
    {
        var canvas = new SceneObject("Title Canvas") { Layer = LayerMask.UiLayer };
        // The canvas takes its place relative to the effect rather than keeping its world
        // position.
        canvas.Transform.SetParent(effect, keepWorldPosition: false);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        MenuKit.Label("Title", canvas.Transform, MenuKit.Center, new Vector2(0f, 80f), new Vector2(1400f, 200f), "HARNVALE", 160, Color.FromHex("#FFD166"));
        MenuKit.Label("Subtitle", canvas.Transform, MenuKit.Center, new Vector2(0f, -50f), new Vector2(1400f, 80f), "Hatch, fly and guard the skies", 44, Color.FromHex("#F4E3C1"));
    }
}
