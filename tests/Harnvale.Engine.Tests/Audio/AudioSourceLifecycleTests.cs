/*
 * Checks when a source's voices start and end as its component, its object or an ancestor is
 * switched on and off. The tests build a fresh AudioWorld, change the source's state, and read the
 * outcome from the audio system's voices, sources and play history. Clips last 5 s against frames
 * of 1/8 s, so a voice that vanishes was stopped and did not simply run out.
 */
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Tests.Audio;

public class AudioSourceLifecycleTests
{
    public static TheoryData<string> WaysToSilence => new() { "disable component", "deactivate object", "deactivate parent", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_stops_being_active_and_enabled_stops_its_voices(string way)
    {
        var world = new AudioWorld();
        var parent = world.Scene.CreateObject("Dragon");
        var source = world.Source(AudioWorld.Clip("Roar", 5f));
        source.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var bystander = world.Source(AudioWorld.Clip("Wind", 5f), "Bystander");
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("Snort", 5f));
        bystander.Play();

        // The source now has a looping own voice and a one-shot, so the single voice left
        // afterwards proves that both kinds were dropped and the bystander's was kept.
        Silence(world, source, parent, way);
        world.Host.RunFrame();

        Assert.False(source.IsPlaying);
        Assert.Same(bystander, Assert.Single(world.Audio.Voices).Source);
        Assert.DoesNotContain(source, world.Audio.Sources);
    }

    [Fact]
    public void A_disabled_source_ignores_play_requests_and_records_none()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Roar", 5f));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.Empty(world.Audio.Voices);
        Assert.Empty(world.Audio.History);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_every_time_the_source_is_enabled()
    {
        var world = new AudioWorld();
        var source = world.Source(AudioWorld.Clip("Hum", 5f));
        source.PlayOnAwake = true;

        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        // One record comes from re-enabling the component and one from reactivating the object.
        // Setting PlayOnAwake on a source that was already enabled adds none, or the count would
        // be 3.
        Assert.Equal(2, world.Audio.History.Count);
    }

    [Fact]
    public void Copies_of_a_template_play_on_awake_each_with_its_own_voice_and_a_stored_inactive_one_waits()
    {
        var world = new AudioWorld();
        var template = new SceneObject("Coin");
        var templateSource = template.AddComponent<AudioSource>();
        templateSource.Clip = AudioWorld.Clip("Sparkle", 5f);

        var first = world.Runtime.Instantiate(templateSource);
        var second = world.Runtime.Instantiate(templateSource);
        // Copies take over the template's active state, so the third one starts inactive and gets
        // no voice until SetActive(true) below. The template was never placed in a scene, which is
        // why it stays silent although it was active with a clip.
        template.SetActive(false);
        var stored = world.Runtime.Instantiate(templateSource);

        Assert.Equal(new[] { first, second }, world.Audio.Voices.Select(v => v.Source));
        stored.SceneObject.SetActive(true);
        Assert.Same(stored, world.Audio.Voices[2].Source);
        Assert.False(templateSource.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_on_awake()
    {
        var world = new AudioWorld();

        // Built by hand because AudioWorld.Source turns PlayOnAwake off, and this test needs the
        // default.
        var source = world.Scene.CreateObject("Speaker").AddComponent<AudioSource>();

        Assert.True(source.PlayOnAwake);
        Assert.Contains(source, world.Audio.Sources);
        Assert.Empty(world.Audio.Voices);
    }

    private static void Silence(AudioWorld world, AudioSource source, SceneObject parent, string way)
    {
        switch (way)
        {
            case "disable component": source.Enabled = false; break;
            case "deactivate object": source.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": world.Runtime.Destroy(source.SceneObject); break;
            // A misspelt entry in WaysToSilence fails here instead of passing through with nothing
            // silenced.
            default: throw new ArgumentOutOfRangeException(nameof(way), way, null);
        }
    }
}
