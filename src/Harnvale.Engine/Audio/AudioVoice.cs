namespace Harnvale.Engine.Audio;

/// <summary>
/// One clip sounding from one source: the source's own voice, or a one-shot overlapping it. The
/// audio system reuses a voice object once its sound has ended, so starting a sound allocates
/// nothing; every sound gets a <see cref="Serial"/> of its own, and the host keeps one stream per
/// serial, ending it when no voice in <see cref="AudioSystem.Voices"/> carries that serial any more.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>Unique to this sound for the whole run: a restart, or a later sound in a reused voice, has another.</summary>
    public long Serial { get; private set; }

    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public float VolumeScale { get; internal set; }
    public bool IsOneShot { get; private set; }

    /// <summary>The source's own voice follows its current Loop flag; one-shots never loop.</summary>
    public bool Looping => !IsOneShot && Source.Loop;

    /// <summary>Real (unscaled) seconds since the run began when the voice started: the clock voices run on.</summary>
    public double StartTime { get; private set; }

    /// <summary>The frame the voice started in; it begins to advance on the next one.</summary>
    public int StartFrame { get; private set; }

    /// <summary>Sample frames played so far; fractional because the source's pitch scales the rate.</summary>
    public double Position { get; internal set; }

    public float PositionSeconds => (float)(Position / Clip.SampleRate);

    /// <summary>Held by the source's Pause until it resumes or stops.</summary>
    public bool IsPaused { get; internal set; }

    internal void Begin(long serial, AudioSource source, AudioClip clip, float volumeScale, bool isOneShot, double startTime, int startFrame)
    {
        Serial = serial;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
        StartTime = startTime;
        StartFrame = startFrame;
        Position = 0;
        IsPaused = false;
    }

    /// <summary>Lets go of the source and clip, so a spare voice keeps no scene that has gone alive.</summary>
    internal void End()
    {
        Source = null!;
        Clip = null!;
    }

    public override string ToString() => Clip is null ? $"ended voice {Serial}" : $"{Clip.Name} from {Source} at {PositionSeconds:0.###} s";
}
