namespace Harnvale.Engine.Audio;

/// <summary>One play request as the history keeps it; <paramref name="Time"/> is game time.</summary>
public readonly record struct AudioPlayRecord(string ClipName, AudioSource Source, float VolumeScale, bool IsOneShot, int Frame, double Time);
