/*
 * Checks the WAV output from both sides: one test drives a recording frame by frame in process and
 * takes the file's bytes apart, the other runs the program with --audio-out and looks only at the
 * exit code, error line and file length. Both rest on 44100 stereo frames a second at four bytes
 * each, behind a 44-byte header. The files go into a temporary folder that is disposed after the
 * test.
 */
using System.Buffers.Binary;
using Harnvale.Desktop.Audio;
using Harnvale.Desktop.Tests.Support;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;

namespace Harnvale.Desktop.Tests.Audio;

public sealed class WavRecordingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ARecordingHoldsEveryFramesSoundAsSixteenBitStereoBehindAValidHeader()
    {
        var path = _folder.File("run.wav");
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        host.Runtime.Log.WriteToStandardError = false;
        host.Runtime.Scenes.CreateEmptyScene("Audio");
        var source = host.Runtime.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new Synth().Tone("hum", Waveform.Sine, 441f, 0.5f, Envelope.Flat, 0.5f);
        source.Play();

        using (var recording = WavRecording.Open(path))
        {
            // Each capture of 1/60 s adds 735 stereo frames, so 60 of them make exactly 44100.
            for (var frame = 0; frame < 60; frame++)
            {
                host.RunFrame();
                recording.Capture(host.Runtime.Audio, 1f / 60f);
            }
            Assert.Equal(44100, recording.FramesWritten);
        }

        // Read only after the using block has closed the recording, as the header's two sizes must
        // match the finished file.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal((1, 2, 44100, 16), (Read16(bytes, 20), Read16(bytes, 22), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), Read16(bytes, 34)));
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(44 + 44100 * 4, bytes.Length);
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));

        // Half a second of the hum at half level, then silence once the clip has ended.
        var left = Enumerable.Range(0, 44100).Select(i => Read16(bytes, 44 + i * 4) / 32767f).ToArray();
        // The clip ends at sample 22050; both slices stop 50 samples short of that edge, so its
        // exact place does not matter.
        Assert.InRange(left[..22000].Max(), 0.45f, 0.51f);
        Assert.All(left[22100..], sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void TheGameRunHeadlessRecordsAsLongAsItRanAndAnUnwritablePathIsFoundAtStart()
    {
        var wav = _folder.File("game.wav");
        var result = DesktopProcess.Run("--headless", "--frames", "90", "--audio-out", wav, "--prefs", _folder.File("prefs.json"));
        Assert.Equal(0, result.ExitCode);
        // 90 frames at 60 a second are 1.5 s: 66150 stereo frames, or 264600 bytes after the
        // header.
        Assert.Equal(44 + (long)Math.Round(90 / 60.0 * 44100) * 4, new FileInfo(wav).Length);

        // A path below a regular file can never be created, whatever the user's permissions.
        var blocker = _folder.Write("file.txt", "a file, not a folder");
        var refused = DesktopProcess.Run("--headless", "--frames", "5", "--audio-out", Path.Combine(blocker, "game.wav"), "--prefs", _folder.File("prefs.json"));
        Assert.Equal(2, refused.ExitCode);
        Assert.StartsWith("Harnvale.Desktop: --audio-out: cannot write", Assert.Single(refused.ErrorLines));
    }

    private static short Read16(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset));
}
