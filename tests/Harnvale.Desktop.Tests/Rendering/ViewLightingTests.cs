/*
 * Checks when ViewLighting says that a point light reaches a bounding box, the test that decides
 * whether a draw pays for point lights. Distance counts from the light to the nearest point of the
 * box, not to its centre.
 */
using System.Numerics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Tests.Rendering;

public class ViewLightingTests
{
    // A 2-unit box at the origin.
    private static readonly Bounds Box = new(Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(3f, 0f, 0f, 2.5f, true)]   // 2 units off the box's side, reaching 2.5
    [InlineData(3f, 0f, 0f, 1.5f, false)]  // the same light reaching short of it
    [InlineData(0.5f, 0.5f, 0f, 0.1f, true)] // inside the box
    [InlineData(3f, 3f, 3f, 3.4f, false)]  // off a corner: 2 x sqrt(3) = 3.46 away
    [InlineData(3f, 3f, 3f, 3.5f, true)]
    public void A_draw_pays_for_point_lights_only_when_one_reaches_into_its_box(float x, float y, float z, float range, bool reaches)
    {
        // The box's faces lie 1 from the origin, so a light at x = 3 is 2 away and a range of 1.5
        // falls short.
        var lighting = Lighting(new PointLightData(new Vector3(x, y, z), range, Vector3.One));

        Assert.Equal(reaches, lighting.PointLightsReach(Box));
    }

    [Fact]
    public void Without_point_lights_nothing_is_point_lit_and_any_light_that_reaches_is_enough()
    {
        Assert.False(Lighting().PointLightsReach(Box));
        // This light is 99 from the box with a range of 5; the next is 1 above its top.
        var far = new PointLightData(new Vector3(100f, 0f, 0f), 5f, Vector3.One);
        var near = new PointLightData(new Vector3(0f, 2f, 0f), 5f, Vector3.One);
        Assert.False(Lighting(far).PointLightsReach(Box));
        Assert.True(Lighting(far, near).PointLightsReach(Box));
    }

    /// <summary>
    /// Only the lights differ between tests.
    /// </summary>
    private static ViewLighting Lighting(params PointLightData[] lights) =>
        new(-Vector3.UnitY, Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.Zero, 100f, 200f, lights);
}
