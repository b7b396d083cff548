using System.Numerics;
using Harnvale.Engine.Audio;

namespace Harnvale.Desktop.Audio;

/// <summary>
/// Mixes the audio model's voices into one interleaved stereo float buffer at the output rate.
/// Each sound keeps its own play cursor here, starting where the model says it is, so the sound
/// runs on without gaps while the model advances frame by frame. Levels are the model's
/// effective gains (source volume, volume scale, distance, mixer groups, listener volume), split
/// between the ears by the model's pan; a level that changed since the last buffer glides to its
/// new value across the buffer, so a rising wind never crackles. Sounds are told apart by their
/// voice's serial, not the voice object, which the model reuses for later sounds.
/// </summary>
public sealed class SoftwareMixer
{
    private readonly Dictionary<long, VoiceState> _states = new();
    private readonly HashSet<long> _live = new();
    private readonly List<long> _gone = new();

    public SoftwareMixer(int outputRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        OutputRate = outputRate;
    }

    public int OutputRate { get; }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right ...) with the next stretch of sound.</summary>
    public void Mix(AudioSystem audio, Span<float> stereo)
    {
        stereo.Clear();
        _live.Clear();
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            _live.Add(voice.Serial);
            if (!audio.IsAdvancing(voice)) continue;
            var target = EarGains(audio.EffectiveGain(voice), audio.Pan(voice.Source));
            var state = _states.TryGetValue(voice.Serial, out var kept) ? kept : new VoiceState(voice.Position, target);
            _states[voice.Serial] = new VoiceState(MixVoice(voice, state.Ears, target, state.Cursor, stereo), target);
        }
        ForgetEndedVoices();
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>The centre keeps both ears at the full gain; panning turns the far ear down, to silence at the hard side.</summary>
    private static Vector2 EarGains(float gain, float pan) =>
        new(gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan));

    /// <summary>
    /// Adds one voice from <paramref name="cursor"/> (in the clip's sample frames), its ear gains
    /// gliding from <paramref name="from"/> to <paramref name="to"/>, and returns where it got to.
    /// </summary>
    private double MixVoice(AudioVoice voice, Vector2 from, Vector2 to, double cursor, Span<float> stereo)
    {
        var clip = voice.Clip;
        var length = clip.SampleCount;
        if (length == 0) return cursor;
        var step = clip.SampleRate * (double)Math.Max(0f, voice.Source.Pitch) / OutputRate;
        var frames = stereo.Length / 2;
        // A voice held at silence, such as a resting creature's wind, only moves on.
        if (from == Vector2.Zero && to == Vector2.Zero) return SkipSilent(voice, cursor + step * frames, length);
        var samples = clip.Samples;
        var channels = clip.Channels;
        for (var frame = 0; frame < frames; frame++)
        {
            if (cursor >= length)
            {
                if (!voice.Looping) return cursor;
                cursor %= length;
            }
            var index = (int)cursor;
            var next = index + 1 < length ? index + 1 : voice.Looping ? 0 : index;
            var blend = (float)(cursor - index);
            var left = Lerp(samples[index * channels], samples[next * channels], blend);
            var right = channels > 1 ? Lerp(samples[index * channels + 1], samples[next * channels + 1], blend) : left;
            var ears = Vector2.Lerp(from, to, (frame + 1f) / frames);
            stereo[frame * 2] += left * ears.X;
            stereo[frame * 2 + 1] += right * ears.Y;
            cursor += step;
        }
        return cursor;
    }

    private static double SkipSilent(AudioVoice voice, double cursor, int length) =>
        cursor < length ? cursor : voice.Looping ? cursor % length : length;

    private void ForgetEndedVoices()
    {
        foreach (var serial in _states.Keys)
            if (!_live.Contains(serial)) _gone.Add(serial);
        foreach (var serial in _gone) _states.Remove(serial);
        _gone.Clear();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where a voice's play cursor is and the ear gains it ended the last buffer with.</summary>
    private readonly record struct VoiceState(double Cursor, Vector2 Ears);
}
