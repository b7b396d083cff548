using Harnvale.Engine.Audio;

namespace Harnvale.Desktop.Audio;

/// <summary>
/// Mixes the audio model's voices into one interleaved stereo float buffer at the output rate.
/// Each voice keeps its own play cursor here, starting where the model says it is, so the sound
/// runs on without gaps while the model advances frame by frame. Levels are the model's
/// effective gains (source volume, volume scale, mixer groups, listener volume).
/// </summary>
public sealed class SoftwareMixer
{
    private readonly Dictionary<AudioVoice, double> _cursors = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioVoice> _live = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _gone = new();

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
            _live.Add(voice);
            if (!audio.IsAdvancing(voice)) continue;
            var cursor = _cursors.TryGetValue(voice, out var kept) ? kept : voice.Position;
            _cursors[voice] = MixVoice(voice, audio.EffectiveGain(voice), cursor, stereo);
        }
        ForgetEndedVoices();
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Adds one voice from <paramref name="cursor"/> (in the clip's sample frames) and returns where it got to.</summary>
    private double MixVoice(AudioVoice voice, float gain, double cursor, Span<float> stereo)
    {
        var clip = voice.Clip;
        var length = clip.SampleCount;
        if (length == 0) return cursor;
        var step = clip.SampleRate * (double)Math.Max(0f, voice.Source.Pitch) / OutputRate;
        var samples = clip.Samples;
        var channels = clip.Channels;
        for (var frame = 0; frame < stereo.Length / 2; frame++)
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
            stereo[frame * 2] += left * gain;
            stereo[frame * 2 + 1] += right * gain;
            cursor += step;
        }
        return cursor;
    }

    private void ForgetEndedVoices()
    {
        foreach (var voice in _cursors.Keys)
            if (!_live.Contains(voice)) _gone.Add(voice);
        foreach (var voice in _gone) _cursors.Remove(voice);
        _gone.Clear();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
