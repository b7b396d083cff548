/*
 * Checks which one-shot requests are merged into one voice. Requests merge when source, clip and
 * frame are all the same; a difference in any of them gives a separate voice.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class OneShotBurstTests
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so voices and history do not carry over
    /// between tests.
    /// </summary>
    private readonly AudioWorld _world = new();

    [Fact]
    public void The_same_clip_asked_of_one_source_many_times_in_a_frame_plays_once_at_the_loudest_scale()
    {
        var click = AudioWorld.Clip("Click", 0.1f);
        var source = _world.Source();
        source.PlayOneShot(click, 0.4f);
        for (var i = 0; i < 20; i++) source.PlayOneShot(click, 0.8f);
        source.PlayOneShot(click, 0.5f);

        var voice = Assert.Single(_world.Audio.Voices);
        // The 22 requests use scales 0.4, 0.8 and 0.5. The voice is raised by a louder request and
        // not lowered by a quieter one, and the merged requests leave no history records.
        Assert.Equal(0.8f, voice.VolumeScale);
        Assert.Single(_world.Audio.History);
    }

    [Fact]
    public void Other_clips_other_sources_and_later_frames_still_play_their_own()
    {
        var click = AudioWorld.Clip("Click", 1f);
        var chime = AudioWorld.Clip("Chime", 1f);
        var menu = _world.Source(name: "Menu");
        var world = _world.Source(name: "World");

        menu.PlayOneShot(click);
        menu.PlayOneShot(chime);
        world.PlayOneShot(click);
        _world.Host.RunFrame();
        menu.PlayOneShot(click);

        // The clips last eight frames, so the three voices from the first frame are still there
        // beside the new one.
        Assert.Equal(4, _world.Audio.Voices.Count);
        Assert.Equal(["Click", "Chime", "Click", "Click"], _world.Audio.History.Select(r => r.ClipName));
    }

    [Fact]
    public void A_restart_of_the_sources_own_voice_is_not_merged_with_a_one_shot()
    {
        var hum = AudioWorld.Clip("Hum", 1f);
        var source = _world.Source(hum);
        source.PlayOneShot(hum);
        source.Play();

        Assert.Equal(2, _world.Audio.Voices.Count);
    }
}
