using Harnvale.Engine.Audio;
using Harnvale.Engine.Content;

namespace Harnvale.Content.Audio;

/// <summary>
/// The game's sounds as content: the mixer under "AudioMixer", every sound-effect clip under
/// "Audio/" and its field name, and the menu theme. A clip is synthesised on its first load and,
/// never changing, serves every later run of the process; each run gets a mixer of its own.
/// </summary>
public static class GameAudio
{
    public const string MenuThemePath = "Audio/MenuTheme";

    private static readonly Lazy<AudioClip> Theme = new(MenuTheme.Create);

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

    /// <summary>Registers what is not registered yet, so a second call keeps the mixer every source already feeds.</summary>
    public static void Register(ContentLibrary content)
    {
        if (!content.Has(SoundEffects.MixerName)) content.Register(SoundEffects.MixerName, GameMixer.Create);
        if (!content.Has(MenuThemePath)) content.Register(MenuThemePath, () => Theme.Value);
        foreach (var (name, clip) in EffectClips)
            if (!content.Has(EffectPath(name))) content.Register(EffectPath(name), () => clip.Value);
    }
}
