using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Tests.Audio;

/// <summary>
/// A headless host with one live scene whose frames last 1/8 s, and silent clips at 1000 Hz, so
/// every frame moves a voice at pitch 1 on by exactly 125 samples.
/// </summary>
internal sealed class AudioWorld
{
    public const float FrameSeconds = 0.125f;
    public const int ClipRate = 1000;
    public const int SamplesPerFrame = 125;

    public AudioWorld()
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true }, FrameSeconds);
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Test");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public AudioSystem Audio => Runtime.Audio;
    public Scene Scene { get; }

    /// <summary>A source that waits to be told to play.</summary>
    public AudioSource Source(AudioClip? clip = null, string name = "Speaker")
    {
        var source = Scene.CreateObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * ClipRate)], ClipRate);
}
