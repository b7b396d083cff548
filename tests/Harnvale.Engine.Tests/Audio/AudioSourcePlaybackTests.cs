/*
 * Checks how voices move, end, overlap, pause and get their gain. Tests start voices through an
 * AudioSource, step the headless host by whole frames, then read positions and gains from the
 * audio system. Positions are in samples: at pitch 1 a running voice gains 125 per frame, so the
 * expected values are frame counts times that step. A voice started between frames advances in the
 * next frame, while one started during a frame waits for the one after.
 */
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1f, 0.5f)]
    public void A_voice_advances_by_real_time_times_pitch_whatever_the_time_scale(float timeScale, float pitch)
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Hum", 10f));
        source.Pitch = pitch;
        world.Runtime.Time.TimeScale = timeScale;

        source.Play();
        world.Host.RunFrames(3);

        var voice = Assert.Single(world.Audio.Voices);
        // Three frames give 375 samples at pitch 1, 750 at pitch 2 and 187.5 at pitch 0.5. The row
        // with time scale 0 still expects 375, because voices follow real time and not game time.
        Assert.Equal(3 * AudioWorld.SamplesPerFrame * pitch, voice.Position, 3);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_its_voice_is_removed()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Bell", 0.5f));

        source.Play();
        // The clip holds 500 samples. Three frames reach 375, and the fourth reaches exactly 500,
        // which already counts as the end.
        world.Host.RunFrames(3);
        Assert.True(source.IsPlaying);

        world.Host.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Empty(world.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Theme", 0.3f));
        source.Loop = true;

        source.Play();
        var voice = world.Audio.Voices[0];
        world.Host.RunFrames(10);

        Assert.True(source.IsPlaying);
        Assert.Same(voice, Assert.Single(world.Audio.Voices));
        // The clip is 300 samples long and ten frames cover 1250, so after four full passes the
        // voice stands at 50. The same voice object is kept across the wraps.
        Assert.Equal(10 * AudioWorld.SamplesPerFrame % 300, voice.Position, 3);
        Assert.True(voice.Looping);
    }

    [Fact]
    public void A_voice_started_during_a_frame_begins_to_advance_on_the_next_one()
    {
        var world = new AudioWorld();
        var player = world.Scene.CreateObject("Player").AddComponent<PlaysOnFirstUpdate>();
        player.Source = world.Source(AudioWorld.Clip("Step", 5f));

        world.Host.RunFrame();
        var voice = Assert.Single(world.Audio.Voices);
        // The voice was created inside frame 1 by the player's update, so that frame leaves it at
        // 0 and frame 2 brings it to 125.
        Assert.Equal(0, voice.Position);
        Assert.Equal(1, voice.StartFrame);

        world.Host.RunFrame();
        Assert.Equal(AudioWorld.SamplesPerFrame, voice.Position, 3);
    }

    [Fact]
    public void One_shots_overlap_the_own_voice_and_each_other_and_leave_when_done()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Music", 1f));
        source.Loop = true;
        var coin = AudioWorld.Clip("Coin", 0.25f);

        source.Play();
        source.PlayOneShot(coin, 0.5f);
        world.Host.RunFrame();
        // The frame in between matters: a second request for the same clip in the same frame would
        // be merged into the first voice.
        source.PlayOneShot(coin);

        Assert.Equal(new[] { ("Music", false, 1f), ("Coin", true, 0.5f), ("Coin", true, 1f) },
            world.Audio.Voices.Select(v => (v.Clip.Name, v.IsOneShot, v.VolumeScale)));
        Assert.All(world.Audio.Voices, v => Assert.Same(source, v.Source));

        world.Host.RunFrame();
        // A coin lasts 250 samples, or two frames. The first has now had both and is gone, while
        // the second has had one and leaves after the next frame.
        Assert.Equal(new[] { "Music", "Coin" }, world.Audio.Voices.Select(v => v.Clip.Name));
        world.Host.RunFrame();
        Assert.Equal("Music", Assert.Single(world.Audio.Voices).Clip.Name);
    }

    [Fact]
    public void Play_restarts_only_the_own_voice_and_leaves_one_shots_sounding()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Engine", 5f));
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("Roar", 5f));
        world.Host.RunFrames(2);
        // The serial is kept, not the voice, since a restart replaces the own voice with a new one
        // rather than rewinding it.
        var first = world.Audio.Voices[0].Serial;

        source.Play();

        Assert.DoesNotContain(first, world.Audio.Voices.Select(v => v.Serial));
        // The new own voice is appended, so the one-shot moves to the front, still at its 250
        // samples.
        Assert.Equal(new[] { ("Roar", 2.0 * AudioWorld.SamplesPerFrame), ("Engine", 0.0) },
            world.Audio.Voices.Select(v => (v.Clip.Name, v.Position)));
    }

    [Fact]
    public void Pause_holds_every_voice_in_place_new_one_shots_still_play_and_resume_continues()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Music", 5f));
        source.Play();
        world.Host.RunFrame();

        source.Pause();
        world.Host.RunFrames(2);
        // Pausing leaves the voice in the list but makes IsPlaying false, so the presence of a
        // voice does not imply that its source is playing.
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioWorld.SamplesPerFrame, world.Audio.Voices[0].Position, 3);

        source.PlayOneShot(AudioWorld.Clip("Click", 5f));
        // The pause applies to voices that existed when it was called. The later click runs and
        // makes IsPlaying true again while the music stays held at 125.
        Assert.True(source.IsPlaying);
        world.Host.RunFrame();
        Assert.Equal(AudioWorld.SamplesPerFrame, world.Audio.Voices[1].Position, 3);

        source.Resume();
        world.Host.RunFrame();
        Assert.Equal(2 * AudioWorld.SamplesPerFrame, world.Audio.Voices[0].Position, 3);
    }

    [Fact]
    public void Stop_ends_the_own_voice_and_every_one_shot()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Music", 5f));
        var other = world.Source(AudioWorld.Clip("Wind", 5f), "Other");
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("Roar", 5f));
        other.Play();

        source.Stop();

        // No frame runs before these checks, so Stop must remove the voices at once.
        Assert.False(source.IsPlaying);
        Assert.Same(other, Assert.Single(world.Audio.Voices).Source);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2 * AudioWorld.SamplesPerFrame)]
    public void A_paused_listener_holds_voices_unless_their_source_ignores_the_pause(bool ignoresPause, int expectedPosition)
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Menu", 5f));
        source.IgnoreListenerPause = ignoresPause;
        source.PlayOneShot(source.Clip);

        world.Audio.ListenerPaused = true;
        world.Host.RunFrames(2);

        var voice = Assert.Single(world.Audio.Voices);
        Assert.Equal(expectedPosition, voice.Position, 3);
        Assert.Equal(ignoresPause, world.Audio.IsAdvancing(voice));
        // Unlike AudioSource.Pause, a paused listener leaves IsPlaying true even for a voice that
        // is being held.
        Assert.True(source.IsPlaying);

        world.Audio.ListenerPaused = false;
        world.Host.RunFrame();
        // A held voice goes on from 0 to 125 and one that ignored the pause from 250 to 375, so
        // the paused time is not caught up.
        Assert.Equal(expectedPosition + AudioWorld.SamplesPerFrame, voice.Position, 3);
    }

    [Theory]
    [InlineData(false, false, 0.0625f)]
    [InlineData(true, false, 0.125f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void Effective_gain_multiplies_volume_scale_group_and_listener_unless_ignored_or_muted(bool ignoresListenerVolume, bool mute, float expected)
    {
        var world = new AudioWorld();
        var mixer = new AudioMixer("AudioMixer");
        var source = world.Source(AudioWorld.Clip("Hit", 5f));
        source.Volume = 0.5f;
        var effects = mixer.AddGroup("Effects");
        // Group volume is set in decibels, so the gain of 0.5 is converted on the way in. The
        // small rounding this brings is covered by comparing to four decimals.
        effects.VolumeDecibels = Decibels.FromGain(0.5f);
        source.OutputGroup = effects;
        source.IgnoreListenerVolume = ignoresListenerVolume;
        source.Mute = mute;
        world.Audio.ListenerVolume = 0.5f;

        source.PlayOneShot(source.Clip, 0.5f);
        world.Host.RunFrame();

        var voice = Assert.Single(world.Audio.Voices);
        // Volume, one-shot scale, group and listener are 0.5 each: 0.5 to the fourth power is
        // 0.0625, and leaving out the listener gives 0.125. Mute forces 0 either way.
        Assert.Equal(expected, world.Audio.EffectiveGain(voice), 4);
        // A muted voice keeps advancing, so unmuting would pick it up further on and not where it
        // was muted.
        Assert.Equal(AudioWorld.SamplesPerFrame, voice.Position, 3);
    }

    [Fact]
    public void Without_a_mixer_group_or_listener_change_the_gain_is_the_source_volume()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Hit", 5f));
        source.Volume = 0.8f;

        source.Play();

        Assert.Equal(0.8f, world.Audio.EffectiveGain(world.Audio.Voices[0]), 5);
    }

    [Fact]
    public void Volumes_stay_in_range()
    {
        var world = new AudioWorld();
        var source = world.Source();

        source.Volume = 3f;
        world.Audio.ListenerVolume = -1f;
        source.Pitch = -2f;

        // Volumes are clamped to the nearest bound, 3 to 1 and -1 to 0. A negative pitch becomes
        // 0, so it cannot play a clip backwards.
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, world.Audio.ListenerVolume);
        Assert.Equal(0f, source.Pitch);
    }

    private sealed class PlaysOnFirstUpdate : Component
    {
        public AudioSource? Source;

        protected internal override void OnUpdate()
        {
            // The frame test keeps later updates from restarting the voice, which would reset its
            // position to 0. Source must be assigned before the first frame runs.
            if (Runtime.Time.FrameCount == 1) Source!.Play();
        }
    }
}
