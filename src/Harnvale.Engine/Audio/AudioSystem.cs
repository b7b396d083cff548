using System.Numerics;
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
    private readonly Stack<AudioVoice> _spareVoices = new();
    private long _lastSerial;
    private readonly List<AudioListener> _listeners = new();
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

    /// <summary>The listener that hears positional sources: the one enabled last; none plays every source flat.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Source volume × volume scale × distance gain × mixer group gain × listener volume (unless ignored), or 0 when muted.</summary>
    public float EffectiveGain(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute) return 0f;
        var gain = source.Volume * voice.VolumeScale * DistanceGain(source);
        if (source.OutputGroup is { } group) gain *= group.Gain;
        if (!source.IgnoreListenerVolume) gain *= _listenerVolume;
        return gain;
    }

    /// <summary>How loud the listener hears the source for its distance, blended by its spatial blend; 1 for a flat source.</summary>
    public float DistanceGain(AudioSource source)
    {
        if (source.SpatialBlend <= 0f || Listener is not { } listener) return 1f;
        var distance = Vector3.Distance(listener.Transform.Position, source.Transform.Position);
        return 1f + (Attenuation(distance, source.MinDistance, source.MaxDistance) - 1f) * source.SpatialBlend;
    }

    /// <summary>
    /// Full level up to <paramref name="minDistance"/>, then falling as the inverse of the distance,
    /// tapered so that it reaches silence at <paramref name="maxDistance"/> rather than trailing on.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return minDistance / distance * (maxDistance - distance) / (maxDistance - minDistance);
    }

    /// <summary>-1 hard left to 1 hard right, by where the source lies across the listener's view; 0 for a flat source.</summary>
    public float Pan(AudioSource source)
    {
        if (source.SpatialBlend <= 0f || Listener is not { } listener) return 0f;
        var offset = source.Transform.Position - listener.Transform.Position;
        var distance = offset.Length();
        if (!(distance > 1e-4f)) return 0f;
        var side = Vector3.Dot(offset, listener.Transform.Right) / distance;
        // A source right at the listener is heard from the middle rather than flipping from ear to ear.
        side *= MathF.Min(1f, distance / source.MinDistance);
        return Math.Clamp(side * source.SpatialBlend, -1f, 1f);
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
            if (runs && !Advance(voice, time.UnscaledDeltaTime))
            {
                Retire(voice);
                continue;
            }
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

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot, FrameTime time)
    {
        if (isOneShot && StartedThisFrame(source, clip, time.FrameCount) is { } same)
        {
            same.VolumeScale = MathF.Max(same.VolumeScale, volumeScale);
            return;
        }
        var voice = _spareVoices.TryPop(out var spare) ? spare : new AudioVoice();
        voice.Begin(++_lastSerial, source, clip, volumeScale, isOneShot, time.UnscaledTime, time.FrameCount);
        _voices.Add(voice);
        History.Add(new AudioPlayRecord(clip.Name, source, volumeScale, isOneShot, time.FrameCount, time.Time, DistanceGain(source), Pan(source)));
    }

    /// <summary>A one-shot of this clip that the source started in this frame; voices are kept in starting order, so the search stops at an older one.</summary>
    private AudioVoice? StartedThisFrame(AudioSource source, AudioClip clip, int frame)
    {
        for (var i = _voices.Count - 1; i >= 0 && _voices[i].StartFrame == frame; i--)
        {
            var voice = _voices[i];
            if (voice.IsOneShot && voice.Source == source && voice.Clip == clip) return voice;
        }
        return null;
    }

    /// <summary>Ends the source's own voice, if it still sounds, and leaves its one-shots.</summary>
    internal void StopOwn(AudioSource source) => StopWhere(source, oneShotsToo: false);

    internal void StopAll(AudioSource source) => StopWhere(source, oneShotsToo: true);

    private void StopWhere(AudioSource source, bool oneShotsToo)
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Source == source && (oneShotsToo || !voice.IsOneShot)) Retire(voice);
            else _voices[kept++] = voice;
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    /// <summary>Keeps a voice that left <see cref="Voices"/> for a later sound.</summary>
    private void Retire(AudioVoice voice)
    {
        voice.End();
        _spareVoices.Push(voice);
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
