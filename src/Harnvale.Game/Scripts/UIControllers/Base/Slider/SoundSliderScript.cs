namespace Harnvale.UI;

/// <summary>The sound-effect level and its mute button, kept in step with the stored settings and the mixer; the toggle on means muted.</summary>
public sealed class SoundSliderScript : SliderToggleUIScript
{
    private static GameSettings? Settings => GameSettings.instance;

    public override void init()
    {
        if (Settings is not { } settings) return;
        setToggle(!settings.soundState);
        setSlider(settings.soundState ? settings.sound : 0);
    }

    public override void onToggle(bool state)
    {
        if (Settings is not { } settings) return;
        settings.soundState = !state;
        setSlider(state ? 0 : settings.sound);
        SoundEffects.setSound();
    }

    /// <summary>Stores the level in whole percent; a level of 0 counts as muting.</summary>
    public override void onChangeSlider(float value)
    {
        if (Settings is not { } settings) return;
        var level = (int)value;
        settings.sound = level;
        var muted = level == 0;
        setToggle(muted);
        onToggle(muted);
        SoundEffects.setSound();
    }
}
