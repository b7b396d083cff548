using Harnvale.Desktop.Diagnostics;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Diagnostics;
using Raylib_cs;

namespace Harnvale.Desktop.Audio;

/// <summary>
/// raylib's audio device playing the audio model through one stereo float stream, refilled by the
/// software mixer whenever the device has used up a buffer. Without a device the game runs silently.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>About 23 ms a buffer; raylib keeps two, so sound trails the game by under 50 ms.</summary>
    private const int FramesPerBuffer = 1024;

    private readonly AudioSystem _audio;
    private readonly SoftwareMixer _mixer = new(SampleRate);
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private AudioStream _stream;

    private AudioOutput(AudioSystem audio, AudioStream stream)
    {
        _audio = audio;
        _stream = stream;
    }

    /// <summary>The output, or none (after one log line) when no audio device can be opened.</summary>
    public static AudioOutput? TryOpen(AudioSystem audio, Log log)
    {
        // raylib would add a warning of its own to the log line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        RaylibLog.RestoreLevel();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("audio: no audio device could be opened; the game goes on without sound");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(audio, stream);
    }

    /// <summary>Refills the buffers the device has played; call once a frame.</summary>
    public void Update()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_audio, _buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
