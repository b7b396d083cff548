using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.Rendering;

namespace Harnvale.UI.Intro;

/// <summary>
/// The intro: plays its effect after <see cref="Time"/> seconds and leaves for "Preloading" after
/// 8, or as soon as the player presses a key, a mouse button or a gamepad button.
/// </summary>
public class ParticleStart : Component
{
    public const string PreloadingSceneName = "Preloading";
    private const float IntroSeconds = 8f;

    /// <summary>Inactive at start; activated when the effect starts.</summary>
    public SceneObject? ParticleObj;

    public ParticleSystem? ParticleIntro;

    /// <summary>Seconds from the intro's first frame to the effect.</summary>
    public float Time;

    private bool _leaving;

    protected override void OnStart()
    {
        Invoke(nameof(StartEffect), Time);
        Invoke(nameof(loadMenuScene), IntroSeconds);
        // The first launch fixes the first-enter date here, from which eggs hatch by time.
        _ = PlayerData.instance?.fisrtEneterDateTime;
        GameSettings.instance?.applyStoredQuality();
    }

    protected override void OnUpdate()
    {
        if (_leaving || !SkipPressed(Runtime.Ui.Input)) return;
        CancelInvoke(nameof(loadMenuScene));
        loadMenuScene();
    }

    /// <summary>F11 and F12 are the program's own (full screen, screenshot): a player may want a picture of the intro.</summary>
    private static bool SkipPressed(InputState input)
    {
        if (input.WasAnyButtonPressed) return true;
        foreach (var key in input.KeysPressed)
            if (key is not (Key.F11 or Key.F12)) return true;
        return false;
    }

    private void StartEffect()
    {
        if (ParticleObj.Exists()) ParticleObj!.SetActive(true);
        if (ParticleIntro.Exists()) ParticleIntro!.Play();
    }

    private void loadMenuScene()
    {
        _leaving = true;
        Runtime.Scenes.LoadScene(PreloadingSceneName);
    }
}
