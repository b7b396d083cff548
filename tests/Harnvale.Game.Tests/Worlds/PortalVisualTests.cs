/*
 * Builds a portal in an otherwise empty headless scene, lets it run for a second, and then checks
 * its placement, materials, sparks and light.
 */
using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Worlds;

public class PortalVisualTests
{
    [Fact]
    public void PortalGlowsAtItsSpotAndSendsUpSparks()
    {
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        var scene = host.Runtime.Scenes.CreateEmptyScene("Portal");
        var glow = Color.FromHex("#66E0FF");
        var spot = new PortalSpot(new Vector3(10f, 4f, -20f), EulerAngles.FromYaw(90f));

        var portal = PortalVisual.Build(scene, spot, glow);
        // The spark checks below read live particles, so frames have to run before them.
        host.RunSeconds(1f);

        Assert.Equal(spot.Position, portal.Transform.Position);
        // A quaternion and its negative stand for the same turn, so the size of the dot product is
        // compared: 1 is an exact match, and 0.9999 leaves room for rounding.
        Assert.True(MathF.Abs(Quaternion.Dot(spot.Rotation, portal.Transform.Rotation)) > 0.9999f);
        var materials = portal.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!).ToList();
        Assert.Contains(materials, m => m.EmissionColor != Color.Black);
        Assert.Contains(materials, m => m.Transparent);
        var sparks = portal.GetComponentInChildren<ParticleSystem>();
        Assert.True(sparks!.ParticleCount > 0);
        Assert.All(sparks.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, portal.Transform.Position) < 20f));
        var light = portal.GetComponentInChildren<Light>();
        Assert.Equal(LightKind.Point, light!.Kind);
        Assert.Equal(glow, light.Color);
    }
}
