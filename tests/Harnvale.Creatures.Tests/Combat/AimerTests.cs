/*
 * Checks where an Aimer starts its aim and which way it points, with and without a live target.
 * Both tests build the same headless scene through AimingDragon, then set, destroy or clear the
 * target and compare world-space vectors through AssertClose. The scene is laid out so that aiming
 * at the target and aiming straight ahead give different axes.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;

namespace Harnvale.Creatures.Tests.Combat;

public class AimerTests
{
    private static (HeadlessHost Host, Aimer Aimer, SceneObject Target) AimingDragon()
    {
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        var scene = host.Runtime.Scenes.CreateEmptyScene("Aim");
        var dragon = scene.CreateObject("Dragon");
        dragon.Transform.Rotation = EulerAngles.FromYaw(90f);
        var head = scene.CreateObject("Head", dragon.Transform);
        var mouth = scene.CreateObject(Aimer.DefaultOriginName, head.Transform);
        // With the dragon yawed 90 degrees its forward is +x, so this offset puts the mouth at
        // world (1, 2, 0). The target at (1, 2, 10) then lies exactly along +z from it.
        mouth.Transform.LocalPosition = new Vector3(0f, 2f, 1f);
        var aimer = dragon.AddComponent<Aimer>();
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(1f, 2f, 10f);
        return (host, aimer, target);
    }

    [Fact]
    public void Aims_from_the_mouth_at_the_target()
    {
        var (_, aimer, target) = AimingDragon();

        aimer.SetTarget(target.Transform);

        Assert.Equal(Aimer.DefaultOriginName, aimer.AimOrigin!.Name);
        AssertClose(new Vector3(1f, 2f, 0f), aimer.OriginPosition);
        AssertClose(Vector3.UnitZ, aimer.AimDirection);
    }

    [Fact]
    public void Without_a_target_or_once_it_is_gone_it_aims_straight_ahead_of_the_mouth()
    {
        var (host, aimer, target) = AimingDragon();
        Assert.False(aimer.HasTarget);
        AssertClose(Vector3.UnitX, aimer.AimDirection);

        aimer.AimTarget = target.Transform;
        // ClearTarget is not called here, so the aimer itself has to stop counting the destroyed
        // object as a target.
        host.Runtime.Destroy(target);
        host.RunFrame();
        Assert.False(aimer.HasTarget);
        AssertClose(Vector3.UnitX, aimer.AimDirection);

        aimer.ClearTarget();
        Assert.Null(aimer.AimTarget);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
