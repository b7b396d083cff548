/*
 * Follows one dragon through a dive into the lake and a take-off from it, reading the splash
 * counter and the live drops after each step. The steps build on each other: the counter must go
 * from 0 to 1 to 2, and the first spray must be gone before the second is looked for.
 */
using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>The spray the player's dragon throws up diving into the real worlds' lakes and taking off from them.</summary>
public class WaterSplashTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void DivingInAndTakingOffEachThrowUpSprayAtTheSurface(Scenes world)
    {
        var pilot = new Pilot(world);
        var splash = pilot.Runtime.FindFirst<WaterSplash>()!;
        var lake = pilot.Runtime.FindObject("Lake")!.Transform.Position;
        Assert.True(pilot.TakeOff());
        pilot.Seconds(1f);
        Assert.Equal(0, splash.SplashCount);
        // Taking off from land must leave no spray, or the counts below would start wrong.
        Assert.Equal(0, splash.Spray!.ParticleCount);

        pilot.PlaceAt(lake + Vector3.UnitY * 6f, 0f).Frames(1);
        Assert.True(pilot.Hold(Key.C).Until(s => s.State is CreatureStateId.Swim or CreatureStateId.Underwater, 5f), "the dragon never reached the water");
        pilot.Frames(2);
        Assert.Equal(1, splash.SplashCount);
        var spray = splash.Spray.Particles.ToArray();
        Assert.InRange(spray.Length, 20, 200);
        Assert.All(spray, drop => Assert.True(Vector2.Distance(new Vector2(drop.Position.X, drop.Position.Z), new Vector2(lake.X, lake.Z)) < 4f));
        Assert.All(spray, drop => Assert.True(drop.Velocity.Y > 0f && drop.Position.Y > splash.SurfaceHeight - 0.5f, "spray flies up from the surface"));

        pilot.Release(Key.C).Seconds(2f);
        // The drops have died away while the counter stands still, so staying in the water adds no
        // splash.
        Assert.Equal(0, splash.Spray.ParticleCount);
        Assert.Equal(1, splash.SplashCount);
        // If TakeOff reports failure, the dragon still gets up to 2 seconds to reach Fly.
        Assert.True(pilot.TakeOff() || pilot.Until(s => s.State == CreatureStateId.Fly, 2f), "the dragon did not take off from the water");
        pilot.Frames(1);
        Assert.Equal(2, splash.SplashCount);
        Assert.True(splash.Spray.ParticleCount > 0);
    }
}
