/*
 * Pins down how a camera turns world points into viewport and screen coordinates and back.
 * Viewport X and Y run from 0 to 1 starting at the bottom left, with depth along the camera's
 * forward axis in Z, while screen pixels count from the top left. Tests place a camera through a
 * RenderingWorld and compare its answers with positions worked out by hand or from the camera's
 * own axes. The projection matrix is checked against the same depths and viewport points, so the
 * two paths have to change together.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class ProjectionTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Position and Euler degrees: no turn, yaw alone, pitch with yaw, then all three axes, so a
    /// wrong rotation order cannot hide behind single-axis poses.
    /// </summary>
    public static TheoryData<Vector3, Vector3> CameraPoses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3f, 2f, -1f), new Vector3(0f, 90f, 0f) },
        { new Vector3(-5f, 10f, 4f), new Vector3(35f, -120f, 0f) },
        { new Vector3(0f, 1f, 0f), new Vector3(-20f, 45f, 15f) },
    };

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void A_point_straight_ahead_is_at_the_centre_at_its_distance(Vector3 position, Vector3 euler)
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(position, euler);

        var viewport = camera.WorldToViewportPoint(position + camera.Transform.Forward * 7f);

        AssertClose(new Vector3(0.5f, 0.5f, 7f), viewport);
    }

    /// <summary>
    /// At depth 5 a 90 degree view reaches 5 up, so y = 1 lands at 0.5 + 1/10 = 0.6. Comparing just
    /// the side of the centre keeps the rows independent of the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(-1f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, 1)]
    [InlineData(0f, -1f, 0, -1)]
    [InlineData(2f, 3f, 1, 1)]
    public void Right_and_up_of_a_camera_looking_along_z_appear_right_and_up(float x, float y, int side, int height)
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera();

        var viewport = camera.WorldToViewportPoint(new Vector3(x, y, 5f));

        Assert.Equal(side, SideOfCentre(viewport.X));
        Assert.Equal(height, SideOfCentre(viewport.Y));
    }

    [Fact]
    public void A_camera_turned_by_positive_yaw_sees_plus_z_on_its_left()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(eulerDegrees: new Vector3(0f, 90f, 0f));

        // A yaw of 90 turns forward from +Z to +X, so X = 5 becomes the depth and Z = 1 the
        // sideways offset.
        var viewport = camera.WorldToViewportPoint(new Vector3(5f, 0f, 1f));

        Assert.True(viewport.X < 0.5f);
        Assert.Equal(5f, viewport.Z, Tolerance);
    }

    [Fact]
    public void The_field_of_view_and_the_screen_shape_set_where_the_edges_are()
    {
        var world = new RenderingWorld();
        world.Rendering.ScreenWidth = 2000;
        world.Rendering.ScreenHeight = 1000;
        var camera = world.CreateCamera(fieldOfView: 90f);

        // With a 90 degree vertical view, the top edge at depth 4 is 4 up; twice as wide a screen reaches 8 across.
        AssertClose(new Vector3(0.5f, 1f, 4f), camera.WorldToViewportPoint(new Vector3(0f, 4f, 4f)));
        AssertClose(new Vector3(1f, 0.5f, 4f), camera.WorldToViewportPoint(new Vector3(8f, 0f, 4f)));
        AssertClose(new Vector3(0f, 0f, 4f), camera.WorldToViewportPoint(new Vector3(-8f, -4f, 4f)));
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera();

        Assert.Equal(-3f, camera.WorldToViewportPoint(new Vector3(0.5f, 0.5f, -3f)).Z, Tolerance);
    }

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void Viewport_to_world_undoes_world_to_viewport(Vector3 position, Vector3 euler)
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(position, euler, fieldOfView: 60f);
        var point = position + camera.Transform.Forward * 10f + camera.Transform.Right * 2f - camera.Transform.Up * 3f;

        // Z keeps the depth of 10. Without it, X and Y would name a whole line of world points and
        // the way back would have no single answer.
        var viewport = camera.WorldToViewportPoint(point);

        AssertClose(point, camera.ViewportToWorldPoint(viewport), 1e-3f);
    }

    /// <summary>
    /// Y flips between the two spaces: 270 / 1080 = 0.25 from the top is 0.75 from the bottom. The
    /// rows rely on a default screen of 1920 by 1080.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1920f, 1080f, 1f, 0f)]
    [InlineData(960f, 540f, 0.5f, 0.5f)]
    [InlineData(480f, 270f, 0.25f, 0.75f)]
    public void Screen_pixels_from_the_top_left_map_to_viewport_from_the_bottom_left(float px, float py, float vx, float vy)
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera();

        AssertClose(new Vector2(vx, vy), camera.ScreenToViewportPoint(new Vector2(px, py)));
        AssertClose(new Vector2(px, py), camera.ViewportToScreenPoint(new Vector2(vx, vy)));
    }

    [Fact]
    public void A_point_above_the_centre_is_above_the_middle_row_of_pixels()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera();

        var screen = camera.WorldToScreenPoint(new Vector3(1f, 1f, 5f));

        Assert.True(screen.Y < world.Rendering.ScreenHeight / 2f);
        Assert.True(screen.X > world.Rendering.ScreenWidth / 2f);
        Assert.Equal(5f, screen.Z, Tolerance);
    }

    [Fact]
    public void The_ray_through_a_pixel_passes_through_the_points_drawn_there()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(new Vector3(1f, 2f, 3f), new Vector3(10f, 30f, 0f), fieldOfView: 60f);
        var target = new Vector3(4f, -1f, 12f);
        var pixel = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        Assert.Equal(1f, ray.Direction.Length(), Tolerance);
        // With a unit direction the dot product is the distance along the ray to the point nearest
        // the target, and that point equals the target if the ray runs through it.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        AssertClose(target, ray.GetPoint(along), 1e-3f);
        // The ray starts on the near clip plane, not at the camera's position.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), Tolerance);
    }

    [Fact]
    public void The_ray_through_the_centre_pixel_looks_forward()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(eulerDegrees: new Vector3(30f, 60f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(960f, 540f));

        AssertClose(camera.Transform.Forward, ray.Direction);
    }

    /// <summary>
    /// These depths are the default near and far clip distances, so the rows must follow if those
    /// defaults change.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(1000f, 1f)]
    public void The_projection_matrix_maps_the_clip_planes_to_depths_minus_one_and_one(float depth, float expected)
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(new Vector3(2f, 0f, 0f), new Vector3(0f, 45f, 0f));
        var point = camera.Transform.Position + camera.Transform.Forward * depth;

        // System.Numerics transforms row vectors, so the view matrix stands first in the product.
        // W of the result carries the view depth.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(expected, clip.Z / clip.W, 1e-3f);
        Assert.Equal(depth, clip.W, 1e-2f);
    }

    [Fact]
    public void The_projection_matrix_agrees_with_the_viewport_point()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera(new Vector3(1f, 1f, 1f), new Vector3(-15f, 200f, 0f), fieldOfView: 50f);
        var point = new Vector3(-3f, 2f, -8f);

        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(point);

        Assert.Equal(viewport.X * 2f - 1f, clip.X / clip.W, 1e-3f);
        Assert.Equal(viewport.Y * 2f - 1f, clip.Y / clip.W, 1e-3f);
    }

    /// <summary>
    /// The band around 0.5 counts as the centre; otherwise rounding noise would give a side to a
    /// point that has none.
    /// </summary>
    private static int SideOfCentre(float coordinate) => MathF.Abs(coordinate - 0.5f) < Tolerance ? 0 : Math.Sign(coordinate - 0.5f);

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Looser than Tolerance because it also compares pixels: near 1920 neighbouring floats are
    /// about 0.00012 apart, already more than 1e-4.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");
}
