namespace Harnvale.UI;

/// <summary>
/// The settings page laid over the main page: graphics quality, camera sensitivity, music and
/// sound. Every showing reads the stored values again; the page keeps no state of its own.
/// </summary>
public sealed class SettingsUI : AbstractUIScript
{
    // Created once and shared by every showing; they only store, the mixer is the sliders' business.
    private static readonly Action<float> StoreSensitivity = value => GameSettings.sensitivity = value;
    private static readonly Action<float> StoreMusic = value => GameSettings.instance!.music = (int)value;
    private static readonly Action<float> StoreSound = value => GameSettings.instance!.sound = (int)value;

    public SliderUIScript? sensitivitySlider;
    public SliderUIScript? musicSlider;
    public SliderUIScript? soundSlider;
    public Color32 selectedColor;
    public Color32 unselectedColor = new(255, 255, 255, 255);
    public QualityItem[] qualityItems = [];

    public override void show()
    {
        base.show();
        if (GameSettings.instance is not { } settings) return;
        selectQuality(settings.currentQuality);
        sensitivitySlider?.init(GameSettings.sensitivity, StoreSensitivity);
        musicSlider?.init(settings.music, StoreMusic);
        soundSlider?.init(settings.sound, StoreSound);
    }

    public void selectQuality(Quality selectedQuality)
    {
        foreach (var item in qualityItems)
        {
            if (item.qualityText is null) continue;
            item.qualityText.Color = (item.quality == selectedQuality ? selectedColor : unselectedColor).ToColor();
        }
    }

    public void onLowQuality() => chooseQuality(Quality.Low);

    public void onMediumQuality() => chooseQuality(Quality.Medium);

    public void onHighQuality() => chooseQuality(Quality.High);

    public void onBack()
    {
        SoundEffects.playButtonClick2();
        changePage<MainMenuUI>();
    }

    private void chooseQuality(Quality quality)
    {
        SoundEffects.playButtonClick2();
        GameSettings.instance?.setQuality(quality);
        selectQuality(quality);
    }
}
