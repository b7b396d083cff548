using Harnvale;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

/// <summary>
/// The scene's one-shot sound player, and the bridge from the music and sound settings to the
/// mixer's "MusicVolume" and "SoundVolume" levels, which it applies when its scene starts.
/// </summary>
public sealed class SoundEffects : Component
{
    public const string MixerName = "AudioMixer";
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";

    private const float OffLevel = -60f;
    private const float PausedMusicLevel = -80f;

    private static readonly RunScoped<SoundEffects> Latest = new(() => null);
    private static readonly RunScoped<AudioMixer> audioMixerCached = new(() => Runtime.Current.Content.Load<AudioMixer>(MixerName));

    public AudioClip? checkPointSound;
    public AudioClip? deathSound;
    public AudioClip? winSound;
    public AudioClip? pauseSound;
    public AudioClip? buttonClick;
    public AudioClip? buttonClick2;
    public AudioClip? buttonClick3;
    public AudioClip? buttonClickFail;
    public AudioClip? CoinStarsSound;
    public AudioClip? unlockedSound;
    public AudioClip? unlockedFailedSound;
    public AudioClip? coinSound;

    public AudioSource? audioSource;

    /// <summary>The component that woke last; it stays set after its scene has gone.</summary>
    public static SoundEffects? instance => Latest.Value;

    /// <summary>The content mixer, loaded on first use and kept for the run; none when the content has no mixer.</summary>
    public static AudioMixer? audioMixer => audioMixerCached.Value;

    protected override void OnAwake()
    {
        Latest.Set(this);
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        setSound();
        setMusic();
    }

    /// <summary>Plays the clip once on top of whatever the scene's source plays; an absent clip, or no sound-effects component, plays nothing.</summary>
    public static void playSound(AudioClip? audioClip) => playSound(audioClip, 1f);

    public static void playSound(AudioClip? audioClip, float volumeScale)
    {
        if (audioClip is null || !instance.Exists()) return;
        instance!.audioSource?.PlayOneShot(audioClip, volumeScale);
    }

    public static void playButtonClick1() => playSound(instance?.buttonClick);

    public static void playButtonClick2() => playSound(instance?.buttonClick2);

    /// <summary>The target designers wire to buttons and events for the clips no code names.</summary>
    public void playSoundInspector(AudioClip? audioClip)
    {
        if (audioClip is not null) audioSource?.PlayOneShot(audioClip);
    }

    public static void setSound()
    {
        var settings = GameSettings.instance;
        if (settings is null) return;
        audioMixer?.SetFloat(SoundVolume, levelFor(settings.soundState, settings.sound));
    }

    public static void setMusic()
    {
        var settings = GameSettings.instance;
        if (settings is null) return;
        audioMixer?.SetFloat(MusicVolume, levelFor(settings.musicState, settings.music));
    }

    /// <summary>Silences the music while the game is paused, or restores it from the settings.</summary>
    public static void pauseGameSounds(bool state)
    {
        if (state) audioMixer?.SetFloat(MusicVolume, PausedMusicLevel);
        else setMusic();
    }

    /// <summary>Linear in the stored percent: 0 gives -60 dB, 80 gives 0 dB, 100 gives +15 dB.</summary>
    private static float levelFor(bool isOn, int percent) => isOn ? percent / 100f * 75f - 60f : OffLevel;
}
