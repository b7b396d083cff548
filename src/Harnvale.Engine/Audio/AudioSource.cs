using Harnvale.Engine.Core;

namespace Harnvale.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: its own voice (music, a loop, a restartable sound) and any
/// number of one-shots on top. Only an enabled source on an active object plays; disabling or
/// deactivating it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioSystem? _system;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback rate: 1 is as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? MathF.Max(0f, value) : _pitch;
    }

    public bool Loop { get; set; }

    /// <summary>
    /// 0 plays flat, centred and unattenuated (interface sounds, the listener's own creature); 1 plays
    /// from the object's position as the scene's <see cref="AudioListener"/> hears it; between blends the two.
    /// </summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    /// <summary>Within this distance a positional sound plays at full level; beyond it the level falls with distance.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) && value > 0f ? value : _minDistance;
    }

    /// <summary>A positional sound farther than this is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) && value > 0f ? value : _maxDistance;
    }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group the source feeds; none plays straight to the listener.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Keeps playing while the listener is paused: menu sounds, pause music.</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Silences the source without stopping it: its voices keep their place.</summary>
    public bool Mute { get; set; }

    /// <summary>True while any voice of this source plays and is not paused.</summary>
    public bool IsPlaying => _system is not null && _system.IsPlaying(this);

    /// <summary>Starts <see cref="Clip"/> from the beginning as the source's own voice, ending the previous one.</summary>
    public void Play()
    {
        if (_system is null || Clip is null) return;
        _system.StopOwn(this);
        _system.Start(this, Clip, 1f, isOneShot: false, Runtime.Time);
    }

    /// <summary>
    /// Plays a clip once on top of whatever the source already plays. Asked again for the same clip
    /// within one frame, the source plays it once, at the loudest of the scales asked for, so a
    /// page refreshing many entries together gives one click rather than a burst.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (_system is null || clip is null) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        _system.Start(this, clip, scale, isOneShot: true, Runtime.Time);
    }

    /// <summary>Ends every voice of the source, one-shots included.</summary>
    public void Stop()
    {
        _system?.StopAll(this);
    }

    /// <summary>Holds every voice of the source where it is; voices started later play.</summary>
    public void Pause() => _system?.SetPaused(this, true);

    public void Resume() => _system?.SetPaused(this, false);

    internal override void EngineEnabled()
    {
        _system = Runtime.Audio;
        _system.Register(this);
        if (PlayOnAwake) Play();
    }

    internal override void EngineDisabled()
    {
        _system?.Unregister(this);
        _system = null;
    }

    internal override void ResetAfterCopy() => _system = null;
}
