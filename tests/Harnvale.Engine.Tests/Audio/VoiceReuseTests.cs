/*
 * Steps an audio world frame by frame and watches its list of live voices while voice objects pass
 * from one sound to the next. Clips of 0.1 s are over within two frames, while clips of 5 s keep
 * sounding for the whole test. Reuse is judged by object identity, by serial number, by reset
 * state and by allocated bytes.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

/// <summary>Voice objects are reused once their sound ends; a reused one must never pass for the sound it played before.</summary>
public class VoiceReuseTests
{
    private readonly AudioWorld _world = new();

    [Fact]
    public void A_source_whose_sound_ended_does_not_stop_the_sound_that_took_over_its_voice_when_it_plays_again()
    {
        var bell = _world.Source(AudioWorld.Clip("Bell", 0.1f), "Bell");
        var drum = _world.Source(AudioWorld.Clip("Drum", 5f), "Drum");
        bell.Play();
        var voice = _world.Audio.Voices[0];
        _world.Host.RunFrame();
        _world.Host.RunFrame();
        Assert.Empty(_world.Audio.Voices);

        drum.Play();
        Assert.Same(voice, _world.Audio.Voices[0]);
        // The bell last played on the object that now carries the drum, so a source that trusted
        // its old reference would cut the drum off here.
        bell.Play();

        Assert.Equal(new[] { ("Drum", "Drum"), ("Bell", "Bell") },
            _world.Audio.Voices.Select(v => (v.Source.SceneObject.Name, v.Clip.Name)));
    }

    [Fact]
    public void A_reused_voice_starts_afresh_with_a_serial_no_sound_had_before()
    {
        var source = _world.Source(AudioWorld.Clip("Hum", 5f));
        source.Play();
        _world.Host.RunFrames(3);
        // Running and pausing first gives the voice a position and a paused flag that must not
        // leak into its next sound.
        source.Pause();
        var serials = new HashSet<long> { _world.Audio.Voices[0].Serial };

        source.Stop();
        source.PlayOneShot(AudioWorld.Clip("Chirp", 5f), 0.5f);
        source.Play();

        var voices = _world.Audio.Voices;
        Assert.Equal(new[] { ("Chirp", true, 0.5f, 0.0, false), ("Hum", false, 1f, 0.0, false) },
            voices.Select(v => (v.Clip.Name, v.IsOneShot, v.VolumeScale, v.Position, v.IsPaused)));
        // HashSet.Add returns false for a serial already present, so this fails on a repeat of the
        // hum's serial or between the two new ones.
        Assert.All(voices, v => Assert.True(serials.Add(v.Serial)));
    }

    [Fact]
    public void Starting_sounds_once_their_voices_have_been_made_allocates_nothing()
    {
        var source = _world.Source(AudioWorld.Clip("Hum", 0.1f));
        var click = AudioWorld.Clip("Click", 0.1f);
        void PlayAndEnd()
        {
            source.Play();
            source.PlayOneShot(click);
            _world.Host.RunFrames(2);
        }
        // The first round may allocate the voices; the measured rounds must then get by with
        // those.
        PlayAndEnd();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) PlayAndEnd();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 101 rounds of two sounds each make 202 records.
        Assert.Equal(202, _world.Audio.History.TotalRecorded);
    }
}
