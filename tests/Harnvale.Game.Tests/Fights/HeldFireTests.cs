/*
 * Holds the fire key until mana is nearly spent, then keeps holding it to see that shots resume by
 * themselves. The listener is attached before the key goes down and records the time of each
 * launch.
 */
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Input;

namespace Harnvale.Game.Tests.Fights;

public sealed class HeldFireTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_held_fire_key_fires_again_once_mana_has_come_back(Scenes world)
    {
        var stage = new FightStage(world);
        var launches = new List<float>();
        var fireball = stage.Pilot.Controller.GetMode(1)!.GetAbility(1)!;
        fireball.OnLaunched.AddListener(() => launches.Add(stage.Pilot.Now.Time));
        var mana = stage.Pilot.Stats!.Get(StatNames.Mana)!;

        stage.Pilot.Hold(Key.F);
        Assert.True(stage.Pilot.Until(_ => mana.Value < 2f, 30f), "mana never ran low");
        var ranLowAt = stage.Pilot.Now.Time;
        stage.Pilot.Seconds(10f);

        // The one-second margin keeps a shot launched just as mana ran low from passing as a
        // resumed one.
        Assert.Contains(launches, time => time > ranLowAt + 1f);
        Assert.True(launches.Count(time => time > ranLowAt) >= 5, $"only {launches.Count(time => time > ranLowAt)} shots in 10 s after mana ran low");
    }
}
