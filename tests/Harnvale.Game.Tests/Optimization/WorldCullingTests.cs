/*
 * Enters each real world and checks that every scenery chunk is registered with the optimizer and
 * has its colliders on or off according to the chunk's distance from the camera.
 */
using System.Numerics;
using Harnvale.Engine.Physics;
using Harnvale.Game.Tests.Support;
using Harnvale.Optimization;

namespace Harnvale.Game.Tests.Optimization;

public sealed class WorldCullingTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void EveryChunksSceneryCollidersAreOnNearTheCameraAndOffFarFromIt(Scenes world)
    {
        var pilot = new Pilot(world);
        // Gives the optimizer time to finish its first pass before the state is read.
        pilot.Seconds(2f);

        var optimizer = GameOptimizer.instance!;
        var camera = pilot.MainCamera.Transform.Position;
        var chunks = pilot.Runtime.FindObject("Scenery Colliders")!.GetComponentsInChildren<StaticOptimizable>();
        Assert.All(chunks, chunk => Assert.Contains(chunk, optimizer.spawnedObjects));
        foreach (var chunk in chunks)
        {
            // Strictly less, as in the optimizer's own rule that an object at the reach is off.
            // The chunk's position is measured, not that of its single colliders.
            var near = Vector3.Distance(chunk.Transform.Position, camera) < optimizer.maxDistance;
            Assert.Equal(near, chunk.isActive);
            Assert.All(chunk.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true), collider => Assert.Equal(near, collider.Enabled));
        }
        // Without one chunk on each side the loop above could pass while proving only half the
        // rule.
        Assert.Contains(chunks, chunk => chunk.isActive);
        Assert.Contains(chunks, chunk => !chunk.isActive);
    }
}
