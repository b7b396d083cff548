/*
 * Moves a sensor over floor, water and nothing, and reads the FloatVariable that
 * LandMultiplierController writes: 3 over the floor, 0.5 over the water layer, unchanged over a
 * void. The sensor looks again only after a wait, so each move is followed by enough time.
 */
using System.Numerics;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Physics;

namespace Harnvale.Game.Tests.Wildlife;

public sealed class LandMultiplierTests
{
    private readonly WildlifeStage _stage = new();

    [Fact]
    public void TheValueFollowsTheLayerBelowWithinAFifthOfASecondAndKeepsItsLastValueOverAVoid()
    {
        var water = _stage.Scene.CreateObject("Water");
        water.Layer = LayerMask.WaterLayer;
        water.Transform.Position = new Vector3(100f, 0.5f, 0f);
        water.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var shared = new FloatVariable("Land Multiplier", 1f);
        var sensor = _stage.Scene.CreateObject("Sensor");
        sensor.Transform.Position = new Vector3(0f, 5f, 0f);
        sensor.AddComponent<LandMultiplierController>().landMultiplier = shared;
        _stage.Run.Host.RunFrame();
        Assert.Equal(3f, shared.Value);

        sensor.Transform.Position = new Vector3(100f, 5f, 0f);
        _stage.RunSeconds(0.2f);
        // The clock sums its steps in floating point, so a wait of 0.2 s is seen to end on the frame after.
        _stage.RunSteps(1);
        Assert.Equal(0.5f, shared.Value);

        // The floor ends 1000 units from the origin, so nothing lies below here. One second spans
        // several of the sensor's waits.
        sensor.Transform.Position = new Vector3(5000f, 5f, 0f);
        _stage.RunSeconds(1f);
        Assert.Equal(0.5f, shared.Value);
    }
}
