/*
 * Plays a dragon through the real world scene and checks which sounds start, when, how loud and
 * from which side. Each test builds its own SoundStage, drives the pilot with keys or changes the
 * world directly, then reads the engine's play history. Mark sets the point from which Heard
 * counts, so it has to come before the action under test. Sounds are recorded as frames run, which
 * is why a frame or more passes between an action and its check.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Sounds;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Input;

namespace Harnvale.Game.Tests.Sounds;

public sealed class CreatureSoundTests
{
    [Fact]
    public void WalkingTakingOffFlyingAndLandingEachSoundFromTheMiddleOfTheView()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;

        // The half second after letting go of W is still counted, as the mark dates from the
        // stage's construction.
        pilot.Hold(Key.W).Seconds(1.5f).Release(Key.W).Seconds(0.5f);
        var walked = stage.HeardFromDragon();
        Assert.True(walked.Count(c => c.StartsWith("footstep")) >= 3, string.Join(", ", walked));
        Assert.True(walked.Distinct().Count(c => c.StartsWith("footstep")) >= 2, "the steps take turns");

        stage.Mark();
        Assert.True(pilot.TakeOff());
        pilot.Hold(Key.W).Seconds(3f);
        var flown = stage.HeardFromDragon();
        Assert.Contains("takeOff", flown);
        Assert.Contains("wingBeat", flown);

        stage.Mark();
        pilot.Release(Key.W).Hold(Key.C);
        Assert.True(pilot.Until(s => s.State is CreatureStateId.Idle or CreatureStateId.Locomotion, 20f), "the dragon never came down");
        // Until stops on the first sample that shows a ground state, so two more frames run before
        // the history is read for the landing.
        pilot.Release(Key.C).Frames(2);
        Assert.Contains("landing", stage.HeardFromDragon());

        // The player's own dragon is never placed in the world: full level, no pan.
        var own = stage.Audio.History.Where(r => r.Source.SceneObject.Root == stage.Dragon).ToList();
        // This reads the whole history the engine still keeps, not just what followed the last
        // mark, so the walk, the flight and the landing are all covered.
        Assert.All(own, r => Assert.Equal((1f, 0f), (r.DistanceGain, r.Pan)));
    }

    [Fact]
    public void WingBeatsKeepTheRigsBeatAndGrowWithTheFlightSpeed()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        Assert.True(pilot.TakeOff());
        // W stays held from here until the descent, so the beats are counted in steady forward
        // flight and not during the take-off.
        pilot.Hold(Key.W).Seconds(2f);

        stage.Mark();
        var start = pilot.Now.Time;
        pilot.Seconds(4f);
        var beats = stage.Heard().Where(r => r.ClipName == "wingBeat" && r.Source.SceneObject.Root == stage.Dragon).ToList();
        var rate = stage.Dragon.GetComponentInChildren<ICreatureRhythm>() is Content.Dragons.DragonRigAnimator rig ? rig.WingBeatRate : 0f;
        // The count may be one off either way, since the four seconds can begin and end anywhere
        // within a beat. At 1.6 beats a second, 6.4 is cut to 6 and 5 to 7 beats pass.
        Assert.InRange(beats.Count, (int)(rate * 4f) - 1, (int)(rate * 4f) + 1);
        Assert.All(beats, r => Assert.InRange(r.Time, start, start + 4.01f));

        // The slow values are stored before the sprint, because the wind source is live and its
        // volume changes with the flight.
        var slowBeat = beats[^1].VolumeScale;
        var slowWind = stage.DragonSounds.WindSource!.Volume;
        Assert.True(slowWind > 0.05f, $"wind {slowWind}");
        // A tap, not a hold, starts the sprint, and it lasts through the three seconds; the second
        // tap further down ends it.
        pilot.Tap(Key.LeftShift).Seconds(3f);
        Assert.True(pilot.Now.Speed > 18f, $"sprinting at {pilot.Now.Speed} {pilot.Controller.IsSprinting} {pilot.Stats!.Get("Stamina")}");
        Assert.True(stage.DragonSounds.WindSource!.Volume > slowWind * 1.5f);
        // The mark has not moved since the slow flight, so the list holds slow and fast beats
        // alike and only the last one is sure to belong to the sprint.
        var fastBeat = stage.Heard().Last(r => r.ClipName == "wingBeat").VolumeScale;
        Assert.True(fastBeat > slowBeat, $"{fastBeat} after {slowBeat}");

        pilot.Tap(Key.LeftShift).Release(Key.W).Hold(Key.C);
        Assert.True(pilot.Until(s => s.State is not (CreatureStateId.Fly or CreatureStateId.Fall), 30f), $"still {pilot.Now.State} at {pilot.Now.Position}");
        pilot.Seconds(2f);
        Assert.True(stage.DragonSounds.WindSource!.Volume < 0.01f, "the wind dies down once down");
    }

    [Theory]
    [InlineData(0, "fireSpread")]
    [InlineData(3, "greatFireball")]
    public void EachAttackOfEachKindStartsItsSound(int dragonIndex, string secondAttack)
    {
        var stage = new SoundStage(dragonIndex: dragonIndex);
        var pilot = stage.Pilot;

        pilot.Tap(Key.F).Seconds(0.5f);
        // The whole list is compared, so a second start of the same clip or a stray footstep fails
        // too. The dragon is given no movement keys for that reason.
        Assert.Equal(["fireBreath"], stage.HeardFromDragon());

        stage.Mark();
        pilot.Tap(Key.E).Seconds(0.2f);
        Assert.Equal([secondAttack], stage.HeardFromDragon());

        stage.Mark();
        pilot.Tap(Key.Q).Seconds(0.2f);
        Assert.Equal(["clawSwipe"], stage.HeardFromDragon());
    }

    [Fact]
    public void AClawThatStrikesAnEnemyGivesAHitAndTheEnemyTakesOne()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        var controller = pilot.Controller;
        var enemy = stage.Enemy(pilot.Dragon.Position + controller.Heading * 2.5f, 180f);
        pilot.Seconds(0.8f);
        // The enemy is live during the 0.8 seconds, so it is put back 2.5 units ahead, where the
        // claw is to reach it, right before the strike.
        enemy.Transform.Position = pilot.Dragon.Position + controller.Heading * 2.5f;

        stage.Mark();
        pilot.Tap(Key.Q).Seconds(0.1f);

        // Sorting by name takes the order of the two sounds out of the check. The enemy is only
        // asked to include its hit, as it may make other sounds as well.
        Assert.Equal(["clawSwipe", "hitGiven"], stage.HeardFromDragon().Order());
        Assert.Contains("hitTaken", stage.HeardFrom(enemy));
    }

    [Fact]
    public void BeingHurtGruntsAndDyingCries()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        pilot.Seconds(1f);
        stage.Mark();

        pilot.Stats!.ModifyByAmount(StatNames.Health, -10f);
        pilot.Frames(1);
        Assert.Equal(["hitTaken"], stage.HeardFromDragon());

        stage.Mark();
        pilot.Stats.SetValue(StatNames.Health, 0f);
        pilot.Frames(2);
        // A fatal loss of health is still a hit, so both clips are expected, once each and in
        // either order.
        Assert.Equal(["deathCry", "hitTaken"], stage.HeardFromDragon().Order());
    }

    [Fact]
    public void DroppingIntoTheLakeSplashesSwimmingPaddlesAndTakingOffSplashesAgain()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        var style = WorldStyle.DragonWorld;
        var lake = style.Places.LakeCenter;
        // Places are given on the map plane, so the lake's Y becomes the world's Z. Starting 2
        // units above the water makes the dragon drop in rather than begin as a swimmer.
        pilot.PlaceAt(new Vector3(lake.X, style.Land.WaterLevel + 2f, lake.Y), 0f);

        Assert.True(pilot.Until(s => s.State == CreatureStateId.Swim, 5f), "the dragon never reached the water");
        pilot.Frames(1);
        Assert.Contains("splash", stage.HeardFromDragon());

        stage.Mark();
        pilot.Hold(Key.W).Seconds(2f);
        Assert.True(stage.HeardFromDragon().Count(c => c.StartsWith("paddle")) >= 2, string.Join(", ", stage.HeardFromDragon()));

        stage.Mark();
        // From the water one press of Space is enough to fly, unlike the two presses that TakeOff
        // makes from the ground.
        pilot.Tap(Key.Space);
        Assert.True(pilot.Until(s => s.State == CreatureStateId.Fly, 1f));
        pilot.Frames(1);
        // Paddles are filtered out, but the rest is not sorted: one splash must come first, then
        // one take-off.
        Assert.Equal(["splash", "takeOff"], stage.HeardFromDragon().Where(c => c is "splash" or "takeOff"));
    }

    [Fact]
    public void AnEnemyRoarsWhenItEngagesAndIsHeardFromWhereItIs()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        var camera = pilot.MainCamera.Transform;
        // Ten units left and three ahead is almost square to the side, so the pan must be strongly
        // negative. The other enemy is 150 units straight ahead, so it should be faint and
        // centred.
        var near = stage.Enemy(camera.Position - camera.Right * 10f + camera.Forward * 3f);
        var far = stage.Enemy(camera.Position + camera.Forward * 150f);
        pilot.Frames(2);

        stage.Mark();
        near.GetComponent<AIAreaDragonController>()!.interact();
        far.GetComponent<AIAreaDragonController>()!.interact();
        pilot.Frames(1);

        // Single also proves that each enemy roared exactly once, and the source's own object
        // tells the two roars apart.
        var nearRoar = Assert.Single(stage.Heard(), r => r.ClipName == "roar" && r.Source.SceneObject == near);
        var farRoar = Assert.Single(stage.Heard(), r => r.ClipName == "roar" && r.Source.SceneObject == far);
        Assert.True(nearRoar.Pan < -0.6f, $"pan {nearRoar.Pan}");
        Assert.InRange(farRoar.Pan, -0.1f, 0.1f);
        Assert.True(farRoar.DistanceGain < nearRoar.DistanceGain * 0.2f, $"{farRoar.DistanceGain} against {nearRoar.DistanceGain}");
        // Voice looks among the voices still playing, so this must be read while both roars sound.
        // It shows that the distance reaches the final mix and not just the record.
        Assert.True(stage.Audio.EffectiveGain(stage.Voice(farRoar)) < stage.Audio.EffectiveGain(stage.Voice(nearRoar)));

        // Once engaged it stays quiet until it has let go and engages again.
        stage.Mark();
        pilot.Frames(30);
        Assert.DoesNotContain("roar", stage.HeardFrom(near));
    }

    [Fact]
    public void AFireballBurstsWithABangHeardFromWhereItHit()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        var camera = pilot.MainCamera.Transform;
        var breath = stage.Dragon.GetComponents<Creatures.Combat.FireAttack>()[0];
        var target = camera.Position - camera.Right * 20f + camera.Forward * 10f;

        stage.Mark();
        // The fireball is fired directly, straight down from 3 units above the target, so where it
        // bursts does not depend on the dragon's aim.
        var fireball = breath.Fire(target + Vector3.UnitY * 3f, -Vector3.UnitY, stage.Dragon);
        Assert.True(pilot.Until(_ => fireball.HasExploded, 2f), "the fireball never reached the ground");
        pilot.Frames(1);

        var bang = Assert.Single(stage.Heard(), r => r.ClipName == "fireballBurst");
        Assert.True(bang.Pan < -0.5f, $"pan {bang.Pan}");
        // The burst must be weakened by distance yet still be audible.
        Assert.InRange(bang.DistanceGain, 0.05f, 0.5f);
        Assert.Equal(Content.Audio.GameMixer.SoundGroup, bang.Source.OutputGroup?.Name);
    }
}
