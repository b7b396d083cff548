/*
 * Checks how an area controller equips an area with waypoints: how many links each one gets, which
 * waypoints they lead to, where the points lie and when one counts as a ground point. The tests
 * that read an area's waypoints add the controller first, then a spawner, whose object carries the
 * AIArea, and run a frame before looking. The ground probe is instead called directly on a
 * waypoint placed by hand.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.AI;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Enemies;

public class AreaWaypointTests
{
    /// <summary>
    /// Five waypoints asked for 8 links get 5 - 1 = 4. A single waypoint is the exception: its 3
    /// links are kept, where the clamp would leave 0.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 4)]
    [InlineData(1, 3, 3)]
    [InlineData(6, 5, 5)]
    [InlineData(4, 0, 0)]
    public void The_links_per_waypoint_are_clamped_to_one_less_than_the_waypoints(int waypoints, int links, int expectedLinks)
    {
        var stage = new EnemyStage();
        var controller = stage.AddController(waypoints, links);
        var area = stage.AddSpawner(Vector3.Zero).SceneObject.GetComponent<AIArea>()!;
        stage.Host.RunFrame();

        // The controller's own field is overwritten with the clamped number, so it no longer holds
        // what was asked for.
        Assert.Equal(expectedLinks, controller.nextWayPointsCount);
        Assert.Equal(waypoints, area.targetWayPoints.Length);
        Assert.All(area.targetWayPoints, w => Assert.Equal(expectedLinks, w.NextWaypoints.Count));
    }

    [Fact]
    public void A_single_waypoint_links_to_itself_as_often_as_asked()
    {
        var stage = new EnemyStage();
        stage.AddController(1, 3);
        var area = stage.AddSpawner(Vector3.Zero).SceneObject.GetComponent<AIArea>()!;
        stage.Host.RunFrame();

        var only = area.targetWayPoints.Single();
        Assert.Equal([only.Transform, only.Transform, only.Transform], only.NextWaypoints);
    }

    [Fact]
    public void Waypoints_link_forward_in_steps_of_the_count_over_the_links()
    {
        var stage = new EnemyStage();
        stage.AddController(10, 3);
        var area = stage.AddSpawner(Vector3.Zero).SceneObject.GetComponent<AIArea>()!;
        stage.Host.RunFrame();

        var w = area.targetWayPoints;
        // The step is 10 / 3 = 3 in whole numbers, starting at the next waypoint: 0 leads to 1, 4
        // and 7. The index wraps at the end, so 9 leads to 0, 3 and 6.
        Assert.Equal([w[1].Transform, w[4].Transform, w[7].Transform], w[0].NextWaypoints);
        Assert.Equal([w[0].Transform, w[3].Transform, w[6].Transform], w[9].NextWaypoints);
    }

    [Fact]
    public void Waypoints_are_children_of_their_area_inside_its_square_and_carry_the_wait_time()
    {
        var stage = new EnemyStage();
        var controller = stage.AddController(12, 2, radius: 30f, maxHeight: 40f);
        // The area stands away from the origin, so offsets mistaken for world positions would show
        // up here.
        var area = stage.AddSpawner(new Vector3(100f, 0f, -50f)).SceneObject.GetComponent<AIArea>()!;
        stage.Host.RunFrame();

        Assert.Same(area, controller.areas.Single());
        Assert.True(controller.isFull);
        foreach (var waypoint in area.targetWayPoints)
        {
            var local = waypoint.Transform.LocalPosition;
            Assert.Same(area.Transform, waypoint.Transform.Parent);
            Assert.InRange(local.X, -30f, 30f);
            Assert.InRange(local.Z, -30f, 30f);
            Assert.InRange(local.Y, -0.001f, 40.001f);
            // The kind and the height must agree both ways: a ground point lies at the area's
            // height, and any other kind lies off it.
            Assert.Equal(waypoint.PointKind == PointKind.Ground, MathF.Abs(local.Y) < 0.001f);
            Assert.Equal(4f, waypoint.WaitTime.Max);
        }
        Assert.Contains(area.getWayPoint(), area.targetWayPoints.Select(w => w.Transform));
    }

    /// <summary>
    /// With the ground at 0 and a maximum height of 40, 3 settles to 0, 60 is lowered to 40, 20
    /// stays and -12 is raised to 0. The plate ends at x = 1000, so at 5000 there is no ground
    /// below; the point keeps its height and still counts as ground.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 0f, true)]
    [InlineData(5f, 60f, 40f, false)]
    [InlineData(5f, 20f, 20f, false)]
    [InlineData(5f, -12f, 0f, true)]
    [InlineData(5000f, 10f, 10f, true)]
    public void The_ground_probe_settles_a_waypoint_by_its_height_above_the_ground(float x, float height, float settledHeight, bool ground)
    {
        var stage = new EnemyStage();
        var controller = stage.AddController(0, 0, radius: 50f, maxHeight: 40f);
        var waypoint = stage.Scene.CreateObject("Waypoint").AddComponent<Waypoint>();
        waypoint.Transform.Position = new Vector3(x, height, 5f);

        Assert.Equal(ground, controller.isGroundPoint(waypoint));
        Assert.Equal(settledHeight, waypoint.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_second_area_controller_removes_itself()
    {
        var stage = new EnemyStage();
        var first = stage.AddController(2, 1);
        var second = stage.AddController(2, 1);
        stage.Host.RunFrame();

        // The static Controller keeps pointing to the first one; the latecomer destroys its whole
        // scene object.
        Assert.Same(first, AIAreaController.Controller);
        Assert.True(second.SceneObject.IsDestroyed);
    }
}
