/*
 * Checks the log of play requests: what a record holds, how the log is bounded and that it is
 * separate from the voices. Requests go through Play and PlayOneShot, and the history is read back
 * oldest first.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class PlayHistoryTests
{
    [Fact]
    public void Every_play_request_is_recorded_with_its_clip_source_scale_frame_and_game_time()
    {
        var world = new AudioWorld();
        var music = world.Source(AudioWorld.Clip("Theme", 5f), "Music");
        var effects = world.Source(null, "Effects");
        world.Host.RunFrames(2);

        music.Play();
        world.Host.RunFrame();
        // With game time stopped, the next frame raises the frame count to 4 while game time stays
        // at 0.375, three frames of 0.125. The second record therefore shows that the two are
        // tracked separately.
        world.Runtime.Time.TimeScale = 0f;
        world.Host.RunFrame();
        effects.PlayOneShot(AudioWorld.Clip("Coin", 0.1f), 0.7f);

        Assert.Equal(new[]
            {
                new AudioPlayRecord("Theme", music, 1f, false, 2, 0.25),
                new AudioPlayRecord("Coin", effects, 0.7f, true, 4, 0.375),
            },
            world.Audio.History);
    }

    [Fact]
    public void The_history_keeps_the_most_recent_requests_up_to_its_capacity()
    {
        var world = new AudioWorld();
        var source = world.Source();
        var extra = 5;

        // A new clip per request is needed, because repeating one clip within a frame would merge
        // the requests into one record.
        for (var i = 0; i < AudioSystem.HistoryCapacity + extra; i++) source.PlayOneShot(AudioWorld.Clip($"Shot{i}", 0.1f));

        var history = world.Audio.History;
        Assert.Equal(AudioSystem.HistoryCapacity, history.Count);
        Assert.Equal(AudioSystem.HistoryCapacity + extra, history.TotalRecorded);
        // Five requests beyond capacity push out Shot0 to Shot4, so Shot5 is the oldest left.
        // TotalRecorded still counts the dropped ones.
        Assert.Equal($"Shot{extra}", history[0].ClipName);
        Assert.Equal($"Shot{AudioSystem.HistoryCapacity + extra - 1}", history[^1].ClipName);
        Assert.Equal(history.Select(r => r.ClipName), Enumerable.Range(extra, AudioSystem.HistoryCapacity).Select(i => $"Shot{i}"));
    }

    [Fact]
    public void Clearing_the_history_leaves_the_voices_playing()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Theme", 5f));
        source.Play();

        world.Audio.History.Clear();
        source.PlayOneShot(AudioWorld.Clip("Coin", 1f));

        Assert.Equal("Coin", Assert.Single(world.Audio.History).ClipName);
        Assert.Equal(2, world.Audio.Voices.Count);
    }
}
