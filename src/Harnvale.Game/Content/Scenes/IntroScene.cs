using System.Numerics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.UI.Intro;

namespace Harnvale.Content;

/// <summary>The intro: a camera and the <see cref="ParticleStart"/> with its effect, which starts inactive.</summary>
public static class IntroScene
{
    public const float EffectDelaySeconds = 0.5f;

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneCamera.Add(scene, new Vector3(0f, 0f, -10f));

        var intro = scene.CreateObject("Intro");
        var start = intro.AddComponent<ParticleStart>();
        var effect = scene.CreateObject("Intro Effect", intro.Transform);
        effect.SetActive(false);
        start.ParticleObj = effect;
        start.ParticleIntro = effect.AddComponent<ParticleSystem>();
        start.Time = EffectDelaySeconds;
        yield return 1f;
    }
}
