using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>The game's mixer: a music group and a sound-effect group under the master, their volumes exposed to the settings.</summary>
public static class GameMixer
{
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer(SoundEffects.MixerName);
        mixer.AddGroup(MusicGroup, volumeParameter: SoundEffects.MusicVolume);
        mixer.AddGroup(SoundGroup, volumeParameter: SoundEffects.SoundVolume);
        return mixer;
    }
}
