/*
 * Checks which sounds a creature makes while it walks, flies and loses health. The constructor
 * spawns a creature, gives it a voice and named clips, and lets it settle. A test then notes how
 * many sounds have been recorded so far, acts, and compares the clip names recorded since. Nothing
 * is listened to: the audio history is the evidence.
 */
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Sounds;
using Harnvale.Creatures.Stats;
using Harnvale.Creatures.Tests.Controller;
using Harnvale.Engine.Audio;

namespace Harnvale.Creatures.Tests.Sounds;

/// <summary>A creature without a rig of its own, as an animal may be: the sounds keep their own beat and stride.</summary>
public class CreatureSoundsTests
{
    private readonly CreatureWorld _world = new();
    private readonly CreatureController _creature;
    private readonly CreatureSounds _sounds;

    public CreatureSoundsTests()
    {
        _creature = _world.SpawnCreature(_world.OnGround(64f, 40f));
        var voice = _creature.SceneObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        _sounds = _creature.SceneObject.AddComponent<CreatureSounds>();
        _sounds.Voice = voice;
        _sounds.WingBeat = Clip("wingBeat");
        _sounds.Footsteps = [Clip("stepA"), Clip("stepB")];
        _sounds.TakeOff = Clip("takeOff");
        _sounds.Landing = Clip("landing");
        _sounds.HitTaken = Clip("hitTaken");
        // Two beats a second and a stride of two units are the figures the expected counts below
        // are worked out from.
        _sounds.WingBeatRate = 2f;
        _sounds.StrideLength = 2f;
        // Sounds made while the creature settles fall before the mark that a test takes.
        _world.RunSeconds(0.6f);
    }

    private static AudioClip Clip(string name) => new(name, new float[50], 1000);

    /// <summary>
    /// Returns the clip names recorded after the mark, oldest first. The running total says how
    /// many are new, and that many are taken from the end: with a mark of 5, a total of 8 and 6
    /// entries kept, it skips 3 and returns the last 3. This still works when older entries are no
    /// longer kept.
    /// </summary>
    private List<string> HeardSince(long mark)
    {
        var history = _world.Runtime.Audio.History;
        return history.Skip(history.Count - (int)(history.TotalRecorded - mark)).Select(r => r.ClipName).ToList();
    }

    [Fact]
    public void Walking_steps_twice_a_stride_with_the_feet_taking_turns()
    {
        var mark = _world.Runtime.Audio.History.TotalRecorded;
        var from = _creature.Transform.Position;
        _creature.SetMovement(0f, 0f, 1f);
        _world.RunSeconds(3f);

        var walked = System.Numerics.Vector3.Distance(from, _creature.Transform.Position);
        var steps = HeardSince(mark);
        // A stride of 2 units has two steps, so 6 units walked means 6 steps, give or take one for
        // the partial stride at either end.
        Assert.InRange(steps.Count, (int)(walked / 2f * 2f) - 1, (int)(walked / 2f * 2f) + 1);
        Assert.Equal(["stepA", "stepB"], steps.Distinct().Order());
        // Pairs each step with the next one; two equal neighbours would mean the same foot stepped
        // twice.
        Assert.DoesNotContain(steps.Zip(steps.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void Flying_beats_its_wings_at_its_own_rate_between_take_off_and_landing()
    {
        var mark = _world.Runtime.Audio.History.TotalRecorded;
        _creature.TakeOff();
        _world.RunSeconds(3f);
        _creature.Land();
        // Stops after 600 frames, so a creature that never lands fails here instead of hanging the
        // test.
        Assert.True(_world.Host.RunUntil(() => _creature.IsGrounded, 600));
        // Leaves a moment for the landing sound to be recorded after touchdown.
        _world.RunSeconds(0.1f);

        var heard = HeardSince(mark);
        Assert.Equal("takeOff", heard[0]);
        Assert.Equal("landing", heard[^1]);
        // Three seconds at two beats a second give about 6, and the range leaves room for the
        // descent.
        Assert.InRange(heard.Count(c => c == "wingBeat"), 5, 8);
    }

    [Fact]
    public void Only_a_drop_in_health_is_a_hit()
    {
        var stats = _creature.GetComponent<StatSet>()!;
        var mark = _world.Runtime.Audio.History.TotalRecorded;
        stats.ModifyByAmount(StatNames.Health, -20f);
        // A frame separates the loss from the gain that follows, so they cannot merge into one net
        // change.
        _world.Host.RunFrame();
        stats.ModifyByAmount(StatNames.Health, 10f);
        stats.ModifyByAmount(StatNames.Mana, -30f);
        _world.Host.RunFrame();

        Assert.Equal(["hitTaken"], HeardSince(mark));
    }
}
