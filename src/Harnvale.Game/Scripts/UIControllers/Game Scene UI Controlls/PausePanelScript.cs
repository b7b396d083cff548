namespace Harnvale.UI;

/// <summary>
/// The pause page: stops game time before it appears, raises the pause flag, and offers the
/// sensitivity, music and sound sliders with the way back to play or to the menu.
/// </summary>
public class PausePanelScript : AbstractUIScript
{
    public SliderUIScript? sensitivitySlider;
    public SliderUIScript? musicSlider;
    public SliderUIScript? soundSlider;

    private static readonly Action<float> StoreSensitivity = value => GameSettings.sensitivity = value;

    private static readonly Action<float> StoreMusic = value =>
    {
        if (GameSettings.instance is { } settings) settings.music = (int)value;
    };

    private static readonly Action<float> StoreSound = value =>
    {
        if (GameSettings.instance is { } settings) settings.sound = (int)value;
    };

    public override void show()
    {
        Runtime.Time.TimeScale = 0f;
        base.show();
        Pause.onPause();
        if (GameSettings.instance is not { } settings) return;
        sensitivitySlider?.init(GameSettings.sensitivity, StoreSensitivity);
        musicSlider?.init(settings.music, StoreMusic);
        soundSlider?.init(settings.sound, StoreSound);
    }

    public void onResume()
    {
        SoundEffects.playButtonClick2();
        hide();
        Pause.offPause();
        Runtime.Time.TimeScale = 1f;
        changePage<GameUIScript>();
    }

    public void onGoMenu()
    {
        Runtime.Time.TimeScale = 1f;
        GameManager.instance.sceneToLoad = Scenes.Menu;
        SceneManagement.SceneLoader.loadSceneLoader();
    }
}
