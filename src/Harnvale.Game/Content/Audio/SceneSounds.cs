using Harnvale.Engine.Audio;
using Harnvale.Engine.Content;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Audio;

/// <summary>
/// What a scene that plays sounds carries: the <see cref="SoundEffects"/> object with its clips on
/// a source feeding the mixer's sound group, heard through a pause; when given, a looping music
/// source on the music group and a looping ambience on the sound group.
/// </summary>
public static class SceneSounds
{
    public const string MusicObjectName = "Music";
    public const string AmbienceObjectName = "Ambience";

    /// <summary>The ambience sits well under the creatures and the interface on the same group.</summary>
    public const float AmbienceVolume = 0.3f;

    public static SoundEffects Add(Scene scene, string? musicPath = null, string? ambiencePath = null)
    {
        var content = scene.Runtime.Content;
        GameAudio.Register(content);
        var mixer = SoundEffects.audioMixer;

        var effectsObject = scene.CreateObject("SoundEffects");
        var effectsSource = effectsObject.AddComponent<AudioSource>();
        effectsSource.PlayOnAwake = false;
        effectsSource.OutputGroup = mixer?.FindGroup(GameMixer.SoundGroup);
        // Clicks of the pause page must sound while the world's own sounds are held.
        effectsSource.IgnoreListenerPause = true;
        var effects = effectsObject.AddComponent<SoundEffects>();
        FillClips(effects, content);

        if (musicPath is not null && content.Load<AudioClip>(musicPath) is { } music) AddMusic(scene, music, mixer);
        if (ambiencePath is not null && content.Load<AudioClip>(ambiencePath) is { } ambience) AddAmbience(scene, ambience, mixer);
        return effects;
    }

    private static void AddAmbience(Scene scene, AudioClip ambience, AudioMixer? mixer)
    {
        var source = scene.CreateObject(AmbienceObjectName).AddComponent<AudioSource>();
        source.Clip = ambience;
        source.Volume = AmbienceVolume;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.OutputGroup = mixer?.FindGroup(GameMixer.SoundGroup);
    }

    private static void AddMusic(Scene scene, AudioClip music, AudioMixer? mixer)
    {
        var musicObject = scene.CreateObject(MusicObjectName);
        var source = musicObject.AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.OutputGroup = mixer?.FindGroup(GameMixer.MusicGroup);
        musicObject.AddComponent<MusicController>();
    }

    private static void FillClips(SoundEffects effects, ContentLibrary content)
    {
        AudioClip? Clip(string name) => content.Load<AudioClip>(GameAudio.EffectPath(name));
        effects.checkPointSound = Clip(nameof(SoundEffects.checkPointSound));
        effects.deathSound = Clip(nameof(SoundEffects.deathSound));
        effects.winSound = Clip(nameof(SoundEffects.winSound));
        effects.pauseSound = Clip(nameof(SoundEffects.pauseSound));
        effects.buttonClick = Clip(nameof(SoundEffects.buttonClick));
        effects.buttonClick2 = Clip(nameof(SoundEffects.buttonClick2));
        effects.buttonClick3 = Clip(nameof(SoundEffects.buttonClick3));
        effects.buttonClickFail = Clip(nameof(SoundEffects.buttonClickFail));
        effects.CoinStarsSound = Clip(nameof(SoundEffects.CoinStarsSound));
        effects.unlockedSound = Clip(nameof(SoundEffects.unlockedSound));
        effects.unlockedFailedSound = Clip(nameof(SoundEffects.unlockedFailedSound));
        effects.coinSound = Clip(nameof(SoundEffects.coinSound));
    }
}
