namespace Harnvale.Engine.Audio;

/// <summary>
/// One play request as the history keeps it; <paramref name="Time"/> is game time.
/// <paramref name="DistanceGain"/> and <paramref name="Pan"/> (-1 left to 1 right) are where the
/// listener heard the source when it started; a flat source has 1 and 0.
/// </summary>
public readonly record struct AudioPlayRecord(
    string ClipName, AudioSource Source, float VolumeScale, bool IsOneShot, int Frame, double Time,
    float DistanceGain = 1f, float Pan = 0f);
