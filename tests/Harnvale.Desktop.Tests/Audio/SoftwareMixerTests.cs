/*
 * Checks the sample values a software mixer writes for the sources that are playing. Play sets up
 * a source in a headless host, and Mix asks the mixer for the next frames of interleaved stereo
 * from that host's audio system. The mixer remembers its place in a voice between buffers, so
 * successive Mix calls continue the sound even though no host frame runs. Many expected values
 * therefore depend on how many frames were mixed before.
 */
using Harnvale.Desktop.Audio;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;

namespace Harnvale.Desktop.Tests.Audio;

public sealed class SoftwareMixerTests
{
    /// <summary>
    /// Such a low rate keeps buffers short enough to follow by hand: one second is eight frames.
    /// </summary>
    private const int Rate = 8;

    private readonly HeadlessHost _host = new(new RuntimeOptions { ThrowHookErrors = true });
    private readonly SoftwareMixer _mixer = new(Rate);

    public SoftwareMixerTests()
    {
        _host.Runtime.Log.WriteToStandardError = false;
        _host.Runtime.Scenes.CreateEmptyScene("Audio");
    }

    /// <summary>
    /// Clips use the mixer's own rate by default, so one output frame takes exactly one clip sample
    /// and expected values can be read off the array.
    /// </summary>
    private AudioSource Play(float[] samples, int channels = 1, int sampleRate = Rate, float volume = 1f, bool loop = false)
    {
        var source = _host.Runtime.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("clip", samples, sampleRate, channels);
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
        return source;
    }

    private float[] Mix(int frames)
    {
        // Two floats per frame, left then right.
        var stereo = new float[frames * 2];
        _mixer.Mix(_host.Runtime.Audio, stereo);
        return stereo;
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    [Fact]
    public void AMonoClipPlaysOnBothSidesAtTheSourceVolume()
    {
        Play([0.5f, 0.5f, 0.5f, 0.5f], volume: 0.5f);
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f], Mix(4));
    }

    [Fact]
    public void AStereoClipKeepsItsSides()
    {
        Play([0.1f, -0.1f, 0.2f, -0.2f], channels: 2);
        Assert.Equal([0.1f, -0.1f, 0.2f, -0.2f], Mix(2));
    }

    [Fact]
    public void AClipThatEndsFallsSilentAndLaterBuffersCarryOn()
    {
        Play([0.1f, 0.2f, 0.3f]);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0f, 0f], Left(Mix(5)));
        // A second buffer after the end must stay silent and not start the clip again.
        Assert.Equal([0f, 0f], Left(Mix(2)));
    }

    [Fact]
    public void ALoopWrapsAroundAcrossBuffers()
    {
        Play([0.1f, 0.2f, 0.3f], loop: true);
        Assert.Equal([0.1f, 0.2f], Left(Mix(2)));
        // The first buffer stopped after two of three samples, so this one begins with the third
        // and then wraps.
        Assert.Equal([0.3f, 0.1f, 0.2f, 0.3f], Left(Mix(4)));
    }

    [Fact]
    public void AClipAtHalfTheRateIsStretchedBetweenItsSamples()
    {
        // At half the rate each output frame moves on by half a sample, so every second value lies
        // midway between two samples: 0.2 between 0 and 0.4.
        Play([0f, 0.4f, 0.8f], sampleRate: Rate / 2);
        var left = Left(Mix(5));
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f], left, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void APausedOrMutedSourceIsSilentAndAPausedOneKeepsItsPlace()
    {
        var source = Play([0.1f, 0.2f, 0.3f, 0.4f]);
        Assert.Equal([0.1f], Left(Mix(1)));
        source.Pause();
        Assert.Equal([0f, 0f], Left(Mix(2)));
        source.Resume();
        // Muting differs from pausing: the two paused frames used up no samples, while the muted
        // one passes over 0.2, so 0.3 comes next.
        source.Mute = true;
        Assert.Equal([0f], Left(Mix(1)));
        source.Mute = false;
        Assert.Equal([0.3f], Left(Mix(1)));
    }

    [Fact]
    public void TheListenerVolumeAppliesUnlessTheSourceIgnoresIt()
    {
        Play([0.4f, 0.4f, 0.4f]);
        var loud = Play([0.2f, 0.2f, 0.2f]);
        loud.IgnoreListenerVolume = true;
        _host.Runtime.Audio.ListenerVolume = 0.5f;
        // 0.4 x 0.5 from the first source plus an untouched 0.2 from the second gives 0.4. Muting
        // the second then leaves 0.2.
        Assert.Equal([0.4f, 0.4f], Left(Mix(2)), (a, b) => MathF.Abs(a - b) < 1e-6f);
        loud.Mute = true;
        Assert.Equal(0.2f, Left(Mix(1))[0], 1e-6f);
    }

    [Fact]
    public void VoicesAddUpAndTheSumIsKeptWithinFullScale()
    {
        Play([0.7f]);
        Play([0.7f]);
        // The sum of 1.4 is held at 1 on both sides.
        Assert.Equal([1f, 1f], Mix(1));
    }

    [Fact]
    public void AVoiceStartsWhereTheModelHasGotTo()
    {
        // The mixer first meets this voice after the host has already run, so it has to take its
        // starting place from the model, not from sample zero.
        Play([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f], sampleRate: Rate);
        _host.FrameSeconds = 0.25f;
        _host.RunFrames(2);
        // Two frames of a quarter second at 8 samples a second move the model's voice on by four samples.
        Assert.Equal([0.5f, 0.6f], Left(Mix(2)));
    }

    [Fact]
    public void APositionalSoundOnTheLeftIsHeardInTheLeftEarAndAFarOneQuieter()
    {
        var ears = _host.Runtime.CreateObject("Ears").AddComponent<AudioListener>();
        ears.Transform.Position = System.Numerics.Vector3.Zero;
        var left = Play([0.5f, 0.5f]);
        left.SpatialBlend = 1f;
        left.MinDistance = 1f;
        // One unit away equals the minimum distance, so there is no fall-off yet and the left side
        // gets the full 0.5.
        left.Transform.Position = new System.Numerics.Vector3(-1f, 0f, 0f);
        var stereo = Mix(1);
        Assert.Equal(0.5f, stereo[0], 1e-5f);
        Assert.Equal(0f, stereo[1], 1e-5f);

        left.Transform.Position = new System.Numerics.Vector3(-4f, 0f, 0f);
        // Sets an upper bound of 0.15 rather than an exact level, so the test does not depend on
        // the precise fall-off curve.
        Assert.True(Mix(1)[0] < 0.5f * 0.3f);
    }

    [Fact]
    public void ALevelThatChangesGlidesAcrossTheNextBuffer()
    {
        var source = Play([0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], loop: true);
        Assert.Equal([0.5f, 0.5f], Left(Mix(2)));
        source.Volume = 0f;
        // The level moves in equal steps and arrives on the buffer's last frame: half way gives
        // 0.5 x 0.5 = 0.25, then 0. An immediate jump would be heard as a click. In a buffer of
        // one frame the new level applies at once, which other tests here rely on.
        Assert.Equal([0.25f, 0f], Left(Mix(2)), (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.Equal([0f, 0f], Left(Mix(2)));
    }

    [Fact]
    public void ASoundInAVoiceReusedBetweenTwoBuffersStartsAtItsOwnBeginning()
    {
        var first = Play([0.1f, 0.2f, 0.3f, 0.4f, 0.5f], loop: true);
        Assert.Equal([0.1f, 0.2f, 0.3f], Left(Mix(3)));
        var voice = _host.Runtime.Audio.Voices[0];

        first.Stop();
        // The mixer's old place in this voice was sample 3, which would give 0.9 here. It has to
        // notice that the voice now carries another sound.
        Play([0.6f, 0.7f, 0.8f, 0.9f]);

        // Guards the premise: if the new sound were given another voice object, the test would
        // prove nothing about reuse.
        Assert.Same(voice, _host.Runtime.Audio.Voices[0]);
        Assert.Equal([0.6f, 0.7f], Left(Mix(2)));
    }

    [Fact]
    public void ASilentLoopKeepsItsPlaceWhileItIsNotHeard()
    {
        var source = Play([0.1f, 0.2f, 0.3f], loop: true, volume: 0f);
        Assert.Equal([0f, 0f, 0f, 0f], Left(Mix(4)));
        source.Volume = 1f;
        // Four silent frames of a three-sample loop leave the place at index 1, so the first
        // audible sample is 0.2.
        Assert.Equal([0.2f], Left(Mix(1)), (a, b) => MathF.Abs(a - b) < 1e-6f);
    }
}
