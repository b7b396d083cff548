using System.Text.Json.Serialization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Storage;

namespace Harnvale;

/// <summary>
/// The player's settings over the preferences store, with the designer's defaults for a player who
/// has chosen nothing yet. Quality and sensitivity are cached once read; music and sound are not.
/// </summary>
public sealed class GameSettings : SingletonDataAsset<GameSettings>
{
    private const string QualityKey = "quality";
    private const string SensitivityKey = "sensitivity";
    private const string MusicStateKey = "music_state";
    private const string MusicKey = "music";
    private const string SoundStateKey = "sound_state";
    private const string SoundKey = "sound";

    /// <summary>The range the settings sliders offer; a stored value outside it reads as the default.</summary>
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 3f;
    public const int MaxLevel = 100;

    private static readonly RunScopedValue<float> SensitivityCache = new(-1f);

    public float defaultSensitivity;
    public bool defaultMusicState;
    public int defaultMusic;
    public bool defaultSoundState;
    public int defaultSound;
    public Quality defaultQuality;

    /// <summary>The stored quality once read; -1 until then.</summary>
    [JsonIgnore] public int quality = -1;

    /// <summary>The stored sensitivity once read in this run; -1 until then.</summary>
    public static float cachedSensitivity
    {
        get => SensitivityCache.Value;
        set => SensitivityCache.Value = value;
    }

    private static IPreferences Store => Runtime.Current.Preferences;

    [JsonIgnore]
    public Quality currentQuality
    {
        get
        {
            if (quality == -1) quality = Store.GetInt(QualityKey, (int)defaultQuality);
            return (Quality)quality;
        }
        set
        {
            quality = (int)value;
            Store.SetInt(QualityKey, (int)value);
        }
    }

    /// <summary>Stores the choice, then switches the engine to its level unless it is there already.</summary>
    public void setQuality(Quality quality)
    {
        currentQuality = quality;
        ApplyToEngine(quality);
    }

    /// <summary>
    /// Puts the engine at the stored quality without storing anything, so that from the game's
    /// start the quality in effect is the one the settings page shows.
    /// </summary>
    public void applyStoredQuality() => ApplyToEngine(currentQuality);

    private static void ApplyToEngine(Quality quality)
    {
        var level = quality switch
        {
            Quality.High => 4,
            Quality.Medium => 2,
            Quality.Low => 0,
            _ => -1,
        };
        if (level < 0) return;
        var engineQuality = Runtime.Current.Quality;
        if (engineQuality.Level != level) engineQuality.SetLevel(level, applyExpensiveChanges: true);
    }

    public static float sensitivity
    {
        get
        {
            if (cachedSensitivity != -1f) return cachedSensitivity;
            var defaultSensitivity = instance!.defaultSensitivity;
            var stored = Store.GetFloat(SensitivityKey, defaultSensitivity);
            cachedSensitivity = stored is >= MinSensitivity and <= MaxSensitivity ? stored : defaultSensitivity;
            return cachedSensitivity;
        }
        set
        {
            Store.SetFloat(SensitivityKey, value);
            cachedSensitivity = value;
        }
    }

    [JsonIgnore]
    public bool musicState
    {
        get => Store.GetInt(MusicStateKey, defaultMusicState ? 1 : 0) != 0;
        set => Store.SetInt(MusicStateKey, value ? 1 : 0);
    }

    /// <summary>The music level in whole percent.</summary>
    [JsonIgnore]
    public int music
    {
        get => Level(Store.GetInt(MusicKey, defaultMusic), defaultMusic);
        set => Store.SetInt(MusicKey, value);
    }

    [JsonIgnore]
    public bool soundState
    {
        get => Store.GetInt(SoundStateKey, defaultSoundState ? 1 : 0) != 0;
        set => Store.SetInt(SoundStateKey, value ? 1 : 0);
    }

    /// <summary>The sound-effect level in whole percent.</summary>
    [JsonIgnore]
    public int sound
    {
        get => Level(Store.GetInt(SoundKey, defaultSound), defaultSound);
        set => Store.SetInt(SoundKey, value);
    }

    private static int Level(int stored, int defaultLevel) => stored is >= 0 and <= MaxLevel ? stored : defaultLevel;
}
