/*
 * Checks how a source's place relative to the listener sets its distance gain and its pan from -1
 * (left) to 1 (right). The helpers put a listener at the origin and fully spatial sources around
 * it, and the tests query the audio system directly or through voices and history records. Without
 * an active listener, sources are treated as flat, so a test that needs positions must call
 * Listener first.
 */
using System.Numerics;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Tests.Audio;

public class PositionalSoundTests
{
    private readonly AudioWorld _world = new();

    /// <summary>A listener at the origin looking along +z, so +x is on its right.</summary>
    private AudioListener Listener()
    {
        var ears = _world.Scene.CreateObject("Ears");
        return ears.AddComponent<AudioListener>();
    }

    /// <summary>
    /// SpatialBlend is 1, so distance and direction take full effect. The position is set in world
    /// space before anything plays.
    /// </summary>
    private AudioSource PositionalSource(Vector3 position, float minDistance = 2f, float maxDistance = 100f)
    {
        var source = _world.Source(AudioWorld.Clip("Roar", 1f));
        source.Transform.Position = position;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        return source;
    }

    /// <summary>
    /// Between the limits of 2 and 100 the gain is the minimum distance over the distance, times a
    /// linear fade to the maximum. At 10 that is 2/10 times 90/98, about 0.184. The fade is what
    /// brings the gain to exactly 0 at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(10f, 0.2f * 90f / 98f)]
    [InlineData(50f, 0.04f * 50f / 98f)]
    [InlineData(100f, 0f)]
    [InlineData(400f, 0f)]
    public void A_positional_sound_is_full_near_falls_with_distance_and_is_silent_past_its_limit(float distance, float expected)
    {
        Listener();
        var source = PositionalSource(new Vector3(0f, 0f, distance));
        Assert.Equal(expected, _world.Audio.DistanceGain(source), 4);
    }

    [Fact]
    public void A_sound_to_the_left_of_the_listeners_view_pans_left_and_one_ahead_stays_centred()
    {
        var listener = Listener();
        var left = PositionalSource(new Vector3(-10f, 0f, 0f));
        var ahead = PositionalSource(new Vector3(0f, 0f, 10f));
        var rightAhead = PositionalSource(new Vector3(10f, 0f, 10f));

        Assert.Equal(-1f, _world.Audio.Pan(left), 4);
        Assert.Equal(0f, _world.Audio.Pan(ahead), 4);
        // Pan is the sideways part of the unit direction: (10, 0, 10) lies 45 degrees to the
        // right, giving about 0.707.
        Assert.Equal(MathF.Sqrt(0.5f), _world.Audio.Pan(rightAhead), 4);

        // Turned to face -x, the same sound is straight ahead.
        listener.Transform.Rotation = EulerAngles.FromYaw(-90f);
        Assert.Equal(0f, _world.Audio.Pan(left), 4);
        // Facing -x puts +z on the listener's right, so the sound that was ahead is now fully
        // right.
        Assert.Equal(1f, _world.Audio.Pan(ahead), 4);
    }

    [Fact]
    public void A_flat_source_or_a_scene_without_a_listener_plays_centred_at_full_level()
    {
        var far = PositionalSource(new Vector3(-80f, 0f, 0f));
        // At 80 units this source would be faint and fully left if heard positionally. Full level
        // and centre come first from the missing listener, then from the zero blend.
        Assert.Equal(1f, _world.Audio.DistanceGain(far));
        Assert.Equal(0f, _world.Audio.Pan(far));

        Listener();
        far.SpatialBlend = 0f;
        Assert.Equal(1f, _world.Audio.DistanceGain(far));
        Assert.Equal(0f, _world.Audio.Pan(far));
    }

    [Fact]
    public void The_effective_gain_and_the_history_carry_the_distance_and_the_pan()
    {
        Listener();
        var near = PositionalSource(new Vector3(-1f, 0f, 0f));
        var distant = PositionalSource(new Vector3(-40f, 0f, 0f));
        near.PlayOneShot(near.Clip);
        distant.PlayOneShot(distant.Clip);

        var voices = _world.Audio.Voices;
        // The near source is inside its minimum distance and has gain 1. The distant one gets 2/40
        // times 60/98, about 0.03.
        Assert.True(_world.Audio.EffectiveGain(voices[1]) < _world.Audio.EffectiveGain(voices[0]) * 0.1f);
        var records = _world.Audio.History.ToArray();
        Assert.Equal(1f, records[0].DistanceGain);
        Assert.True(records[1].DistanceGain < 0.05f);
        Assert.True(records[1].Pan < -0.99f);
        // Inside the minimum distance the pan is drawn towards the centre: at 1 unit with a
        // minimum of 2 it is about -0.5, though the source is directly to the left.
        Assert.InRange(records[0].Pan, -0.51f, -0.49f);
    }

    [Fact]
    public void A_positional_source_is_heard_from_where_it_is_now_as_it_moves()
    {
        Listener();
        var source = PositionalSource(new Vector3(-10f, 0f, 0f));
        source.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(1f, _world.Audio.Pan(source), 4);
    }

    [Fact]
    public void The_listener_enabled_last_hears_and_the_earlier_one_takes_over_when_it_goes()
    {
        var first = Listener();
        var second = Listener();
        second.Transform.Position = new Vector3(0f, 0f, 50f);
        Assert.Same(second, _world.Audio.Listener);
        second.Enabled = false;
        // Disabling the current listener hands hearing back to the earlier one, which was never
        // disabled and needs no new call.
        Assert.Same(first, _world.Audio.Listener);
    }
}
