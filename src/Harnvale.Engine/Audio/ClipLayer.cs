namespace Harnvale.Engine.Audio;

/// <summary>A clip placed in a mix: how late it starts and how loud it is.</summary>
public readonly record struct ClipLayer(AudioClip Clip, float OffsetSeconds = 0f, float Gain = 1f);
