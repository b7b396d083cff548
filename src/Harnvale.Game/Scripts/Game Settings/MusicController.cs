using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

/// <summary>Keeps the music source deaf to the listener's pause and volume, so the mixer's "MusicVolume" alone governs it.</summary>
public sealed class MusicController : Component
{
    protected override void OnAwake()
    {
        if (GetComponent<AudioSource>() is not { } music) return;
        music.IgnoreListenerPause = true;
        music.IgnoreListenerVolume = true;
    }
}
