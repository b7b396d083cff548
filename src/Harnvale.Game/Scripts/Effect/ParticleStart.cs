using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.UI.Intro;

/// <summary>The intro: plays its effect after <see cref="Time"/> seconds and leaves for "Preloading" after 8.</summary>
public class ParticleStart : Component
{
    public const string PreloadingSceneName = "Preloading";
    private const float IntroSeconds = 8f;

    /// <summary>Inactive at start; activated when the effect starts.</summary>
    public SceneObject? ParticleObj;

    public ParticleSystem? ParticleIntro;

    /// <summary>Seconds from the intro's first frame to the effect.</summary>
    public float Time;

    protected override void OnStart()
    {
        Invoke(nameof(StartEffect), Time);
        Invoke(nameof(loadMenuScene), IntroSeconds);
        // The first launch fixes the first-enter date here, from which eggs hatch by time.
        _ = PlayerData.instance?.fisrtEneterDateTime;
    }

    private void StartEffect()
    {
        if (ParticleObj.Exists()) ParticleObj!.SetActive(true);
        if (ParticleIntro.Exists()) ParticleIntro!.Play();
    }

    private void loadMenuScene() => Runtime.Scenes.LoadScene(PreloadingSceneName);
}
