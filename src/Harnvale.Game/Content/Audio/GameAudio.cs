using Harnvale.Engine.Audio;
using Harnvale.Engine.Content;

namespace Harnvale.Content.Audio;

/// <summary>
/// The game's sounds as content: the mixer under "AudioMixer", every sound-effect clip under
/// "Audio/" and its field name, the menu theme, and each world's theme and ambience. A clip is synthesised on its first load and,
/// never changing, serves every later run of the process; each run gets a mixer of its own.
/// </summary>
public static class GameAudio
{
    public const string MenuThemePath = "Audio/MenuTheme";

    private static readonly Lazy<AudioClip> Theme = new(MenuTheme.Create);

    private static readonly (string World, Lazy<AudioClip> Theme, Lazy<AudioClip> Ambience)[] Worlds =
    [
        (nameof(Scenes.DragonWorld), new(WorldThemes.DragonWorld), new(WorldAmbience.DragonWorld)),
        (nameof(Scenes.Dreamscene), new(WorldThemes.Dreamscene), new(WorldAmbience.Dreamscene)),
    ];

    private static readonly (string Name, Lazy<AudioClip> Clip)[] EffectClips =
    [
        (nameof(SoundEffects.checkPointSound), new(SoundEffectClips.CheckPointSound)),
        (nameof(SoundEffects.deathSound), new(SoundEffectClips.DeathSound)),
        (nameof(SoundEffects.winSound), new(SoundEffectClips.WinSound)),
        (nameof(SoundEffects.pauseSound), new(SoundEffectClips.PauseSound)),
        (nameof(SoundEffects.buttonClick), new(SoundEffectClips.ButtonClick)),
        (nameof(SoundEffects.buttonClick2), new(SoundEffectClips.ButtonClick2)),
        (nameof(SoundEffects.buttonClick3), new(SoundEffectClips.ButtonClick3)),
        (nameof(SoundEffects.buttonClickFail), new(SoundEffectClips.ButtonClickFail)),
        (nameof(SoundEffects.CoinStarsSound), new(SoundEffectClips.CoinStarsSound)),
        (nameof(SoundEffects.unlockedSound), new(SoundEffectClips.UnlockedSound)),
        (nameof(SoundEffects.unlockedFailedSound), new(SoundEffectClips.UnlockedFailedSound)),
        (nameof(SoundEffects.coinSound), new(SoundEffectClips.CoinSound)),
    ];

    public static string EffectPath(string clipName) => "Audio/" + clipName;

    public static string WorldThemePath(string world) => $"Audio/Worlds/{world}/Theme";

    public static string WorldAmbiencePath(string world) => $"Audio/Worlds/{world}/Ambience";

    /// <summary>Synthesises a world's theme and ambience if not done yet; safe on a worker thread.</summary>
    public static void PrepareWorld(string world)
    {
        foreach (var (name, theme, ambience) in Worlds)
        {
            if (name != world) continue;
            _ = theme.Value;
            _ = ambience.Value;
        }
    }

    /// <summary>Registers what is not registered yet, so a second call keeps the mixer every source already feeds.</summary>
    public static void Register(ContentLibrary content)
    {
        if (!content.Has(SoundEffects.MixerName)) content.Register(SoundEffects.MixerName, GameMixer.Create);
        if (!content.Has(MenuThemePath)) content.Register(MenuThemePath, () => Theme.Value);
        foreach (var (name, clip) in EffectClips)
            if (!content.Has(EffectPath(name))) content.Register(EffectPath(name), () => clip.Value);
        foreach (var (world, theme, ambience) in Worlds)
        {
            if (!content.Has(WorldThemePath(world))) content.Register(WorldThemePath(world), () => theme.Value);
            if (!content.Has(WorldAmbiencePath(world))) content.Register(WorldAmbiencePath(world), () => ambience.Value);
        }
    }
}
