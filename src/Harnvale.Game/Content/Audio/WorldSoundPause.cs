using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Audio;

/// <summary>
/// Holds the world's sounds where they are while game time stands still (the pause page, the win
/// page, an advert) and lets them go on when it runs again. The music plays on through the pause, quieter, at
/// the level its slider gives it.
/// </summary>
public sealed class WorldSoundPause : Component
{
    public const float PausedMusicVolume = 0.35f;

    public AudioSource? music;

    protected override void OnUpdate() => Apply(Runtime.Time.StandsStill);

    protected override void OnDisabled() => Apply(false);

    private void Apply(bool paused)
    {
        Runtime.Audio.ListenerPaused = paused;
        if (music.Exists()) music!.Volume = paused ? PausedMusicVolume : 1f;
    }
}
