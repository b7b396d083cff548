namespace Harnvale.Engine.Audio;

/// <summary>The audio sources of the loaded scenes, the listener and the mixers.</summary>
public sealed class AudioSystem
{
}
