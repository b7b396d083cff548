/*
 * Runs creatures steered by a CreatureAI through simulated walks and flights, and checks where
 * they end up, which target they hold and how often they report an arrival. Each test builds its
 * own CreatureWorld, hangs the AI below a creature with AiCreature, sets Target and steps frames
 * until a condition holds or a time has passed. Path tests first lay out a graph with AddWaypoint
 * and Link, because the AI replaces its own Target with the next waypoint as it goes. The tests
 * follow a path by watching that property change.
 */
using System.Numerics;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Tests.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Tests.AI;

public class CreatureAITests
{
    /// <summary>A creature with its AI on a child object, as enemy templates carry it.</summary>
    private static CreatureAI AiCreature(CreatureWorld world, Vector3 position)
    {
        // The AI sits on a child, while the controller and the moving body belong to the parent.
        // Positions are therefore read through ai.Controller.
        var creature = world.SpawnCreature(position, "Enemy");
        return world.Scene.CreateObject("Brain", creature.Transform).AddComponent<CreatureAI>();
    }

    private static Waypoint AddWaypoint(CreatureWorld world, string name, Vector3 position, PointKind kind = PointKind.Ground,
        float minWait = 0f, float maxWait = 0f)
    {
        var point = world.Scene.CreateObject(name);
        point.Transform.Position = position;
        var waypoint = point.AddComponent<Waypoint>();
        waypoint.PointKind = kind;
        // Equal bounds give a fixed wait, such as 0.5 to 0.5, and the default of 0 to 0 gives
        // none.
        waypoint.WaitTime = new WaitTimeRange(minWait, maxWait);
        return waypoint;
    }

    private static void Link(Waypoint from, params Waypoint[] to)
    {
        // Links run one way, so a loop of three points needs three calls.
        foreach (var next in to) from.NextWaypoints.Add(next.Transform);
    }

    /// <summary>
    /// Leaves out Y, so a slope between the two points does not count as distance.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Walks_to_a_ground_target_stops_near_it_and_reports_the_arrival_once()
    {
        var world = new CreatureWorld();
        var ai = AiCreature(world, world.OnGround(20f, 20f));
        var target = world.Scene.CreateObject("Target");
        target.Transform.Position = world.OnGround(40f, 35f);
        var arrivals = 0;
        ai.OnArrived.AddListener(() => arrivals++);

        ai.Target = target.Transform;
        // The way from (20, 20) to (40, 35) is 25 units, so the limit of 8 seconds asks for a
        // little over 3 units a second, less the stopping distance.
        world.RunUntil(() => ai.HasArrived, 8f, "arrival");
        // Standing at the target for two more seconds gives a repeated report the chance to show
        // up in the count.
        world.RunSeconds(2f);

        var creature = ai.Controller!;
        Assert.Same(creature.GetComponent<CreatureController>(), ai.Controller);
        // The lower bound proves that the creature halts short of the target instead of walking
        // onto it.
        Assert.InRange(FlatDistance(creature.Transform.Position, target.Transform.Position), 0.5f, ai.StoppingDistance + 0.5f);
        Assert.Equal(CreatureStateId.Idle, creature.ActiveStateId);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Follows_a_target_that_moves_away_and_arrives_again()
    {
        var world = new CreatureWorld();
        var ai = AiCreature(world, world.OnGround(20f, 20f));
        var target = world.Scene.CreateObject("Target");
        target.Transform.Position = world.OnGround(30f, 20f);
        var arrivals = 0;
        ai.OnArrived.AddListener(() => arrivals++);
        ai.Target = target.Transform;
        world.RunUntil(() => ai.HasArrived, 5f, "the first arrival");

        // The target moves 0.05 along both axes each frame, about 0.07 in all or 4.2 units a
        // second at 60 frames a second, and ends near (42, 32).
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            target.Transform.Position = world.OnGround(30f + frame * 0.05f, 20f + frame * 0.05f);
            world.Host.RunFrame();
        }
        // While the target moves, the creature need not have arrived, just be near enough to be
        // slowing down.
        Assert.True(FlatDistance(ai.Controller!.Transform.Position, target.Transform.Position) < ai.SlowingDistance, "it keeps up");
        world.RunUntil(() => ai.HasArrived, 5f, "the second arrival");

        // One arrival before the chase and one after it; a report during the chase would make it
        // three.
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void Follows_linked_waypoints_and_waits_at_each_for_a_time_inside_its_range()
    {
        // A fixed seed makes the random waits the same in each run, which the last assertion
        // relies on.
        var world = new CreatureWorld(seed: 7);
        var ai = AiCreature(world, world.OnGround(20f, 20f));
        var a = AddWaypoint(world, "A", world.OnGround(30f, 20f), minWait: 1f, maxWait: 2f);
        var b = AddWaypoint(world, "B", world.OnGround(30f, 35f), minWait: 1f, maxWait: 2f);
        var c = AddWaypoint(world, "C", world.OnGround(15f, 30f), minWait: 1f, maxWait: 2f);
        Link(a, b);
        Link(b, c);
        Link(c, a);
        var visits = new List<(string Name, double Arrived, double Left)>();
        ai.Target = a.Transform;

        var current = ai.Target;
        var arrivedAt = -1d;
        // Stops after four visits or 2400 frames, 40 simulated seconds, so a stuck creature fails
        // the name check instead of looping for ever.
        for (var frame = 0; frame < 60 * 40 && visits.Count < 4; frame++)
        {
            world.Host.RunFrame();
            // HasArrived stays true through the wait, so the negative marker makes sure that the
            // first frame of it is the one kept.
            if (ai.HasArrived && arrivedAt < 0) arrivedAt = world.Runtime.Time.Time;
            // A changed Target means the AI has left. The visit is stored under the old waypoint,
            // and the marker is reset for the next one.
            if (!ReferenceEquals(ai.Target, current))
            {
                visits.Add((current!.Name, arrivedAt, world.Runtime.Time.Time));
                current = ai.Target;
                arrivedAt = -1;
            }
        }

        Assert.Equal(["A", "B", "C", "A"], visits.Select(v => v.Name));
        // Both times are read at the end of a frame, so the measured wait may run over by up to
        // two frames, 1/30 of a second.
        Assert.All(visits, v => Assert.InRange(v.Left - v.Arrived, 1f, 2f + 1f / 30f));
        // Compared to three decimals, the first two waits must differ, which shows that a new time
        // is drawn at each stop.
        Assert.NotEqual(visits[0].Left - visits[0].Arrived, visits[1].Left - visits[1].Arrived, 3);
    }

    [Fact]
    public void Goes_on_to_each_next_waypoint_about_equally_often()
    {
        var world = new CreatureWorld(seed: 3);
        var start = world.OnGround(20f, 20f);
        var ai = AiCreature(world, start);
        // All three points are under the creature, so each hop takes a frame or two.
        var hub = AddWaypoint(world, "Hub", start);
        var left = AddWaypoint(world, "Left", start);
        var right = AddWaypoint(world, "Right", start);
        // Both side points lead straight back to the hub, so every second hop is a free choice
        // between them.
        Link(hub, left, right);
        Link(left, hub);
        Link(right, hub);
        var choices = new Dictionary<string, int> { ["Left"] = 0, ["Right"] = 0 };
        ai.Target = hub.Transform;

        var previous = ai.Target;
        for (var frame = 0; frame < 2000; frame++)
        {
            world.Host.RunFrame();
            if (ReferenceEquals(ai.Target, previous)) continue;
            // Hops back to the hub have one possible outcome and are not counted.
            if (ReferenceEquals(previous, hub.Transform)) choices[ai.Target!.Name]++;
            previous = ai.Target;
        }

        var total = choices["Left"] + choices["Right"];
        // At two frames a hop, 2000 frames give about 500 choices. Demanding 200 keeps the share
        // below from resting on a handful.
        Assert.True(total >= 200, $"only {total} choices");
        // With 200 even choices the share has a standard deviation of about 0.035, so these bounds
        // leave almost three of them on each side.
        Assert.InRange(choices["Left"] / (double)total, 0.4, 0.6);
    }

    [Fact]
    public void Destroyed_next_waypoints_are_passed_over_and_a_waypoint_without_any_is_the_end()
    {
        var world = new CreatureWorld();
        var start = world.OnGround(20f, 20f);
        var ai = AiCreature(world, start);
        var first = AddWaypoint(world, "First", start);
        var gone = AddWaypoint(world, "Gone", start);
        var last = AddWaypoint(world, "Last", start);
        // The destroyed point stands before and after the live one, so it has to be skipped
        // wherever it is in the list.
        Link(first, gone, last, gone);
        world.Runtime.Destroy(gone.SceneObject);
        // Destruction takes effect at the end of a frame, so one must pass before the AI meets the
        // link.
        world.Host.RunFrame();

        ai.Target = first.Transform;
        world.RunSeconds(1f);

        Assert.Same(last.Transform, ai.Target);
        Assert.True(ai.HasArrived);
        // With nowhere to go next, the creature has arrived for good and is not waiting to leave.
        Assert.False(ai.IsWaiting);
    }

    [Fact]
    public void A_waypoint_behind_a_wall_is_given_up_for_its_next_point_after_a_while_without_progress()
    {
        var world = new CreatureWorld();
        world.AddWall(40f);
        var ai = AiCreature(world, world.OnGround(64f, 30f));
        var behind = AddWaypoint(world, "Behind the wall", world.OnGround(64f, 50f));
        // The wall at 40 stands between the start at z = 30 and the first waypoint at z = 50; this
        // one is on the creature's own side.
        var open = AddWaypoint(world, "In the open", world.OnGround(50f, 20f));
        Link(behind, open);
        var arrivals = 0;
        ai.OnArrived.AddListener(() => arrivals++);

        ai.Target = behind.Transform;
        // Just before the time is up the AI must still be trying. Walking up to the wall is
        // progress, so the change may come later than GiveUpSeconds after the start.
        world.RunSeconds(ai.GiveUpSeconds - 0.5f);
        Assert.Same(behind.Transform, ai.Target);

        world.RunUntil(() => ai.Target == open.Transform, 2f, "giving up the waypoint behind the wall");
        // Giving up moves on to the next point without counting as an arrival.
        Assert.Equal(0, arrivals);
        world.RunUntil(() => ai.HasArrived, 8f, "arrival at the open waypoint");
    }

    [Fact]
    public void Flies_to_an_air_waypoint_then_lands_and_walks_to_the_ground_waypoint_after_it()
    {
        var world = new CreatureWorld();
        var ai = AiCreature(world, world.OnGround(20f, 20f));
        var creature = ai.Controller!;
        var high = AddWaypoint(world, "High", world.OnGround(35f, 30f) + new Vector3(0f, 20f, 0f), PointKind.Air, 0.5f, 0.5f);
        var low = AddWaypoint(world, "Low", world.OnGround(55f, 30f));
        Link(high, low);

        ai.Target = high.Transform;
        world.Host.RunFrames(5);
        Assert.True(creature.IsFlying);
        // The kind is taken over from the waypoint; nothing here sets it on the AI.
        Assert.Equal(PointKind.Air, ai.PointKind);
        world.RunUntil(() => ai.HasArrived, 10f, "arriving in the air");
        Assert.True(creature.IsFlying);
        // In the air the height counts towards arrival, whereas the landing below is measured
        // flat.
        Assert.True(Vector3.Distance(creature.Transform.Position, high.Transform.Position) <= ai.StoppingDistance);

        world.RunUntil(() => ReferenceEquals(ai.Target, low.Transform), 2f, "going on");
        Assert.Equal(PointKind.Ground, ai.PointKind);
        world.RunUntil(() => ai.HasArrived, 15f, "arriving on the ground");
        Assert.True(creature.IsGrounded);
        Assert.True(FlatDistance(creature.Transform.Position, low.Transform.Position) <= ai.StoppingDistance);
    }

    [Fact]
    public void Switching_the_point_kind_takes_a_follower_into_the_air_and_back_down()
    {
        var world = new CreatureWorld();
        var ai = AiCreature(world, world.OnGround(20f, 20f));
        var creature = ai.Controller!;
        var target = world.Scene.CreateObject("Player");
        // A plain object 15 above the ground has no kind of its own, so the value set on the AI
        // decides how it is followed.
        target.Transform.Position = world.OnGround(30f, 30f) + new Vector3(0f, 15f, 0f);
        ai.Target = target.Transform;

        ai.PointKind = PointKind.Air;
        world.RunSeconds(4f);
        Assert.True(creature.IsFlying);
        // After four seconds the creature must have climbed more than half of the 15 units.
        Assert.True(creature.Transform.Position.Y > world.GroundHeight(creature.Transform.Position) + 8f);

        // The target still hangs in the air, so arriving on the ground has to disregard its
        // height.
        ai.PointKind = PointKind.Ground;
        world.RunUntil(() => creature.IsGrounded, 8f, "landing");
        world.RunUntil(() => ai.HasArrived, 5f, "arrival on the ground");
    }

    [Fact]
    public void Clearing_the_target_brings_the_creature_to_a_halt()
    {
        var world = new CreatureWorld();
        var ai = AiCreature(world, world.OnGround(20f, 20f));
        var target = world.Scene.CreateObject("Target");
        target.Transform.Position = world.OnGround(60f, 20f);
        ai.Target = target.Transform;
        // The target is 40 units away, so the creature is still under way when it is cleared.
        world.RunSeconds(1f);

        ai.ClearTarget();
        // Leaves time to brake before the position is noted; the comparison below is exact, so any
        // later drift fails.
        world.RunSeconds(1.5f);
        var stopped = ai.Controller!.Transform.Position;
        world.RunSeconds(1f);

        Assert.Null(ai.Target);
        Assert.Equal(stopped, ai.Controller.Transform.Position);
        Assert.Equal(CreatureStateId.Idle, ai.Controller.ActiveStateId);
    }
}
