/*
 * Checks the Pilot that the sound tests rely on: it must spawn the chosen dragon, fly it by held
 * keys and record one sample for each frame run.
 */
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Input;

namespace Harnvale.Game.Tests.Support;

public sealed class PilotTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld, 0)]
    [InlineData(Scenes.Dreamscene, 5)]
    public void FliesTheChosenDragonWithKeysAndRecordsEveryFrame(Scenes world, int dragonIndex)
    {
        var pilot = new Pilot(world, dragonIndex);
        Assert.Equal(DragonData.instance!.dragonArray[dragonIndex].dragonName, pilot.Controller.SceneObject.Name.Replace("(Clone)", "").Trim());

        Assert.True(pilot.TakeOff());
        var before = pilot.Track.Count;
        pilot.Hold(Key.W).Seconds(1f);

        // One second is 60 frames here, each adding one sample.
        Assert.Equal(before + 60, pilot.Track.Count);
        Assert.Equal(CreatureStateId.Fly, pilot.Now.State);
        Assert.True(pilot.Now.GroundSpeed > 1f);
        Assert.Equal(pilot.Stats!.Get("Health")!.Value, pilot.Now.Health);
    }
}
