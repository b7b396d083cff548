namespace Harnvale.Engine.Audio;

/// <summary>
/// One clip sounding from one source: the source's own voice, or a one-shot overlapping it. A
/// restart is a new voice, so the host keeps one stream per voice object and ends it when the
/// voice leaves <see cref="AudioSystem.Voices"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot, double startTime, int startFrame)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
        StartTime = startTime;
        StartFrame = startFrame;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public float VolumeScale { get; internal set; }
    public bool IsOneShot { get; }

    /// <summary>The source's own voice follows its current Loop flag; one-shots never loop.</summary>
    public bool Looping => !IsOneShot && Source.Loop;

    /// <summary>Real (unscaled) seconds since the run began when the voice started: the clock voices run on.</summary>
    public double StartTime { get; }

    /// <summary>The frame the voice started in; it begins to advance on the next one.</summary>
    public int StartFrame { get; }

    /// <summary>Sample frames played so far; fractional because the source's pitch scales the rate.</summary>
    public double Position { get; internal set; }

    public float PositionSeconds => (float)(Position / Clip.SampleRate);

    /// <summary>Held by the source's Pause until it resumes or stops.</summary>
    public bool IsPaused { get; internal set; }

    public override string ToString() => $"{Clip.Name} from {Source} at {PositionSeconds:0.###} s";
}
