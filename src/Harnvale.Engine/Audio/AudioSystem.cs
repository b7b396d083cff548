using Harnvale.Engine.Timing;

namespace Harnvale.Engine.Audio;

/// <summary>
/// The listener and every voice playing now, advanced by real time each frame. The host reads
/// <see cref="Voices"/> after a frame to drive real streams; without a device this model is the
/// whole of audio, and every call still takes effect in it.
/// </summary>
public sealed class AudioSystem
{
    public const int HistoryCapacity = 256;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioVoice> _voices = new();
    private float _listenerVolume = 1f;

    /// <summary>Holds every voice in place except those of sources that ignore the listener's pause.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>0..1, applied to every source that does not ignore it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>The enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>What is playing now, in the order it started; index it rather than enumerate it to stay allocation-free.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    public PlayHistory History { get; } = new(HistoryCapacity);

    /// <summary>Source volume × volume scale × mixer group gain × listener volume (unless ignored), or 0 when muted.</summary>
    public float EffectiveGain(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute) return 0f;
        var gain = source.Volume * voice.VolumeScale;
        if (source.OutputGroup is { } group) gain *= group.Gain;
        if (!source.IgnoreListenerVolume) gain *= _listenerVolume;
        return gain;
    }

    /// <summary>False while the voice is held by its source's pause or by the listener's.</summary>
    public bool IsAdvancing(AudioVoice voice) =>
        !voice.IsPaused && (!ListenerPaused || voice.Source.IgnoreListenerPause);

    /// <summary>Moves every running voice on by the frame's real time and drops the voices that ended.</summary>
    internal void Update(FrameTime time)
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            var runs = voice.StartFrame != time.FrameCount && IsAdvancing(voice);
            if (runs && !Advance(voice, time.UnscaledDeltaTime)) continue;
            _voices[kept++] = voice;
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source)
    {
        _sources.Remove(source);
        StopAll(source);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot, FrameTime time)
    {
        var voice = new AudioVoice(source, clip, volumeScale, isOneShot, time.UnscaledTime, time.FrameCount);
        _voices.Add(voice);
        History.Add(new AudioPlayRecord(clip.Name, source, volumeScale, isOneShot, time.FrameCount, time.Time));
        return voice;
    }

    internal void Stop(AudioVoice? voice)
    {
        if (voice is not null) _voices.Remove(voice);
    }

    internal void StopAll(AudioSource source)
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Source != source) _voices[kept++] = _voices[i];
        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) voice.IsPaused = paused;
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source && !voice.IsPaused) return true;
        return false;
    }

    /// <summary>False when the voice has played to its end and does not loop.</summary>
    private static bool Advance(AudioVoice voice, float seconds)
    {
        var length = voice.Clip.SampleCount;
        voice.Position += seconds * (double)voice.Clip.SampleRate * voice.Source.Pitch;
        if (voice.Position < length) return true;
        if (!voice.Looping || length == 0) return false;
        voice.Position %= length;
        return true;
    }
}
