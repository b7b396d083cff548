using System.Buffers.Binary;
using Harnvale.Desktop.Options;
using Harnvale.Engine.Audio;

namespace Harnvale.Desktop.Audio;

/// <summary>
/// Writes what the game sounds like to a 16-bit PCM stereo WAV file, mixed by its own software
/// mixer frame by frame for as long as each frame lasted, so a headless run can be listened to
/// afterwards exactly as a window run would have played it. The header's sizes are filled in when
/// the recording is closed; a run cut short still leaves a file of the frames up to then.
/// </summary>
public sealed class WavRecording : IDisposable
{
    public const int SampleRate = AudioOutput.SampleRate;
    private const int Channels = 2;
    private const int BytesPerFrame = Channels * sizeof(short);
    private const int HeaderBytes = 44;
    private const int ChunkFrames = 1024;

    private readonly FileStream _file;
    private readonly SoftwareMixer _mixer = new(SampleRate);
    private readonly float[] _mix = new float[ChunkFrames * Channels];
    private readonly byte[] _pcm = new byte[ChunkFrames * BytesPerFrame];
    private double _secondsRecorded;
    private long _framesWritten;
    private bool _closed;

    private WavRecording(FileStream file)
    {
        _file = file;
        WriteHeader();
    }

    /// <summary>Creates or empties the file; a path that cannot be written is a usage mistake, found before the run starts.</summary>
    public static WavRecording Open(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new WavRecording(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--audio-out: cannot write '{path}': {error.Message}");
        }
    }

    public long FramesWritten => _framesWritten;

    /// <summary>Appends the sound of a frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Capture(AudioSystem audio, float seconds)
    {
        if (_closed || !(seconds > 0f) || !float.IsFinite(seconds)) return;
        _secondsRecorded += seconds;
        var due = (long)Math.Round(_secondsRecorded * SampleRate) - _framesWritten;
        while (due > 0)
        {
            var frames = (int)Math.Min(due, ChunkFrames);
            var mix = _mix.AsSpan(0, frames * Channels);
            _mixer.Mix(audio, mix);
            for (var i = 0; i < mix.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(_pcm.AsSpan(i * sizeof(short)), (short)MathF.Round(mix[i] * short.MaxValue));
            _file.Write(_pcm, 0, frames * BytesPerFrame);
            _framesWritten += frames;
            due -= frames;
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        WriteHeader();
        _file.Dispose();
    }

    /// <summary>The RIFF header for the frames written so far; written first with none and again at the end.</summary>
    private void WriteHeader()
    {
        var dataBytes = (uint)Math.Min(_framesWritten * BytesPerFrame, uint.MaxValue - HeaderBytes);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], dataBytes + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], dataBytes);
        var end = _file.Position;
        _file.Position = 0;
        _file.Write(header);
        _file.Position = Math.Max(end, HeaderBytes);
        _file.Flush();
    }
}
