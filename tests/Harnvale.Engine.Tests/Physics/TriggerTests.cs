/*
 * Drives a physics scene step by step and checks which trigger events each side of a contact
 * hears, and in what order. Most tests place a static zone and a body-carried ball, move or remove
 * one of them, step, and compare the journals, whose entries read as an event followed by the
 * other side's name. The remaining tests cover which body carries a collider, terrain used as a
 * trigger, and hooks that throw or remove the other side. Changes to bodies and colliders come
 * before the step that should report them, so the number of steps fixes the expected number of
 * entries.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// At 5 from the middle the ball is far beyond the 1.5 at which it would touch a zone of half
    /// size 1.
    /// </summary>
    private static readonly Vector3 Outside = new(-5f, 0f, 0f);
    private static readonly Vector3 Inside = Vector3.Zero;

    [Fact]
    public void A_body_passing_through_a_trigger_gets_one_enter_a_stay_each_step_and_one_exit()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = scene.Mover("Mover", Outside);
        // This step runs with the ball outside, so an enter reported too early would show up as an
        // extra entry.
        scene.Step();

        mover.Body.MovePosition(Inside);
        scene.Step();
        // One step enters and these three each add a stay, giving the three stays expected below.
        scene.Step(3);
        mover.Body.MovePosition(Outside);
        scene.Step();
        // These extra steps prove that the exit is not repeated and that no stay follows it.
        scene.Step(2);

        string[] expected = { "enter Mover", "stay Mover", "stay Mover", "stay Mover", "exit Mover" };
        Assert.Equal(expected, zone.Journal.Entries);
        // The mover must hear the same sequence, with the zone's name in place of its own.
        Assert.Equal(expected.Select(e => e.Replace("Mover", "Zone")), mover.Journal.Entries);
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    [Fact]
    public void A_body_moved_a_little_each_step_enters_when_it_first_touches_and_leaves_when_it_clears()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = scene.Mover("Mover", new Vector3(-2.25f, 0f, 0f));
        var touching = new List<bool>();
        for (var step = 0; step < 20; step++)
        {
            // The move takes effect in the following step, so after step s the center is at -2.25
            // + 0.25 * s. Touching therefore runs from step 3, at -1.5, to step 15, at 1.5.
            // Quarter steps are exact in binary, so rounding cannot disturb the two boundary
            // cases.
            mover.Body.MovePosition(mover.Body.Transform.Position + new Vector3(0.25f, 0f, 0f));
            scene.Step();
            // The latest entry tells the state: an enter or a stay means touching, while an exit
            // or an empty journal means apart.
            touching.Add(zone.Journal.Entries.Count > 0 && !zone.Journal.Entries[^1].StartsWith("exit"));
        }

        // The ball (radius 0.5) touches the box (half size 1) while its center is within 1.5 of the middle.
        var expected = Enumerable.Range(1, 20).Select(s => MathF.Abs(-2.25f + 0.25f * s) <= 1.5f).ToList();
        Assert.Equal(expected, touching);
        Assert.Single(zone.Journal.Entries, e => e.StartsWith("enter"));
        Assert.Single(zone.Journal.Entries, e => e.StartsWith("exit"));
    }

    /// <summary>
    /// The setup text is parsed by the test to choose triggers and body, so rewording a case can
    /// change what it builds.
    /// </summary>
    [Theory]
    [InlineData("body with a solid collider, static trigger", true)]
    [InlineData("body with a trigger, static solid collider", true)]
    [InlineData("two triggers, one with a body", true)]
    [InlineData("static trigger, no body anywhere", false)]
    [InlineData("body, but neither is a trigger", false)]
    public void Contacts_need_a_trigger_on_one_side_and_a_body_on_either(string setup, bool reported)
    {
        var scene = new PhysicsScene();
        var still = scene.Box("Still", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var stillJournal = still.SceneObject.AddComponent<TriggerJournal>();
        var moving = scene.Sphere("Moving", Outside, 0.5f);
        moving.SceneObject.AddComponent<TriggerJournal>();
        still.IsTrigger = setup.Contains("static trigger") || setup.StartsWith("two triggers");
        moving.IsTrigger = setup.StartsWith("body with a trigger") || setup.StartsWith("two triggers");
        // StartsWith matters here, because "static trigger, no body anywhere" also contains the
        // word body and must not get one.
        if (setup.StartsWith("body") || setup.StartsWith("two"))
            moving.SceneObject.AddComponent<Body>();

        // The transform is set directly because one case has no body to move. No step has run yet,
        // so the two that follow give one enter and one stay.
        moving.Transform.Position = Inside;
        scene.Step(2);

        // The still side's journal is read even when it is the solid one, so a non-trigger
        // collider must hear the contact too.
        Assert.Equal(reported ? new[] { "enter Moving", "stay Moving" } : Array.Empty<string>(), stillJournal.Entries);
    }

    [Theory]
    [InlineData("deactivate the body's object", "Zone")]
    [InlineData("destroy the body's object", "Zone")]
    [InlineData("disable the body's collider", "Zone")]
    [InlineData("deactivate the trigger's object", "Mover")]
    [InlineData("destroy the trigger's object", "Mover")]
    [InlineData("disable the trigger's collider", "Mover")]
    public void A_side_that_leaves_ends_the_contact_with_one_exit_to_the_side_that_stays(string leaving, string staying)
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = scene.Mover("Mover", Inside);
        // Both sides start overlapping, so these two steps log the enter and the first stay of
        // every expected list.
        scene.Step(2);

        // The wording picks the side that leaves: the cases naming the body act on the mover, the
        // others on the zone.
        Leave(scene, leaving, leaving.Contains("body") ? mover.Collider : zone.Collider);
        scene.Step(3);

        var stays = staying == "Zone" ? zone.Journal : mover.Journal;
        var leaves = staying == "Zone" ? mover.Journal : zone.Journal;
        var other = staying == "Zone" ? "Mover" : "Zone";
        // Destruction waits for the end of the frame, so that frame's physics step still sees the contact.
        var expected = leaving.StartsWith("destroy")
            ? new[] { $"enter {other}", $"stay {other}", $"stay {other}", $"exit {other}" }
            : new[] { $"enter {other}", $"stay {other}", $"exit {other}" };
        Assert.Equal(expected, stays.Entries);
        // The side that leaves hears no exit, even when only its collider was disabled and its
        // object is still active.
        Assert.DoesNotContain(leaves.Entries, e => e.StartsWith("exit"));
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    private static void Leave(PhysicsScene scene, string how, Collider collider)
    {
        if (how.StartsWith("deactivate")) collider.SceneObject.SetActive(false);
        else if (how.StartsWith("destroy")) scene.Runtime.Destroy(collider.SceneObject);
        else collider.Enabled = false;
    }

    /// <summary>
    /// Leaving closes the contact, so the return must be reported as a fresh enter and not as a
    /// stay.
    /// </summary>
    [Fact]
    public void A_reactivated_side_enters_again()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = scene.Mover("Mover", Inside);
        scene.Step();

        mover.Body.SceneObject.SetActive(false);
        scene.Step();
        mover.Body.SceneObject.SetActive(true);
        scene.Step();

        Assert.Equal(new[] { "enter Mover", "exit Mover", "enter Mover" }, zone.Journal.Entries);
    }

    [Fact]
    public void Removing_only_the_body_ends_the_contact_for_both_sides_at_the_next_step()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = scene.Mover("Mover", Inside);
        scene.Step();

        // Both colliders still overlap and stay enabled, but without a body the pair no longer
        // counts as a contact. As neither side has left, both hear the exit, and the second step
        // must add nothing.
        mover.Body.Enabled = false;
        scene.Step(2);

        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zone.Journal.Entries);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, mover.Journal.Entries);
    }

    /// <summary>
    /// Events name the collider's object, so the zone hears Wing and not Dragon. On the body's side
    /// both the collider's object and the body's object are told, which is why the two journals
    /// each hold the enter.
    /// </summary>
    [Fact]
    public void A_body_on_a_parent_carries_its_childrens_colliders_and_hears_their_contacts()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var root = scene.Create("Dragon", Outside);
        root.AddComponent<Body>();
        var rootJournal = root.AddComponent<TriggerJournal>();
        var wing = scene.Scene.CreateObject("Wing", root.Transform);
        wing.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        wing.AddComponent<SphereCollider>();
        var wingJournal = wing.AddComponent<TriggerJournal>();
        scene.Step();

        // Only the root is moved; the wing reaches the zone through its parent.
        root.GetComponent<Body>()!.MovePosition(Inside);
        scene.Step();

        Assert.Equal(new[] { "enter Wing" }, zone.Journal.Entries);
        Assert.Equal(new[] { "enter Zone" }, wingJournal.Entries);
        Assert.Equal(new[] { "enter Zone" }, rootJournal.Entries);
        Assert.Same(root.GetComponent<Body>(), wing.GetComponent<SphereCollider>()!.AttachedBody);
    }

    [Fact]
    public void A_collider_is_carried_by_the_nearest_body_that_takes_part_as_bodies_come_and_go_above_it()
    {
        var scene = new PhysicsScene();
        var root = scene.Create("Dragon", Outside);
        var wing = scene.Scene.CreateObject("Wing", root.Transform);
        var tip = scene.Scene.CreateObject("Tip", wing.Transform);
        var collider = tip.AddComponent<SphereCollider>();
        tip.AddComponent<SphereCollider>();
        scene.Step();
        Assert.Null(collider.AttachedBody);

        var outer = root.AddComponent<Body>();
        scene.Step();
        Assert.Same(outer, collider.AttachedBody);

        var inner = wing.AddComponent<Body>();
        // No step comes between these changes and their checks, so enabling, disabling or adding a
        // body must update the carried colliders at once.
        Assert.Same(inner, collider.AttachedBody);
        inner.Enabled = false;
        Assert.Same(outer, collider.AttachedBody);
        inner.Enabled = true;
        // Deactivating the wing takes its body and the tip below it out together; on return the
        // tip must find the inner body again, not the outer one.
        wing.SetActive(false);
        wing.SetActive(true);
        Assert.Same(inner, collider.AttachedBody);

        scene.Runtime.Destroy(inner);
        // Destruction takes effect at the end of the frame, so a step is needed before the
        // collider falls back to the next body up.
        scene.Step();
        Assert.Same(outer, collider.AttachedBody);
        scene.Runtime.Destroy(outer);
        scene.Step();
        Assert.Null(collider.AttachedBody);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var scene = new PhysicsScene();
        var root = scene.Create("Dragon", Vector3.Zero);
        root.AddComponent<Body>();
        root.AddComponent<SphereCollider>();
        var sense = scene.Scene.CreateObject("Sense", root.Transform);
        // This trigger overlaps the root's solid collider and a body is present, so the pair would
        // report a contact if sharing one body did not rule it out.
        sense.AddComponent<SphereCollider>().IsTrigger = true;
        var journal = root.AddComponent<TriggerJournal>();

        scene.Step(2);

        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void A_hook_that_removes_the_other_side_on_enter_gets_its_exit_and_nothing_after()
    {
        var scene = new PhysicsScene();
        var pickup = scene.Zone("Pickup", Vector3.Zero, new Vector3(2f, 2f, 2f));
        pickup.Collider.SceneObject.AddComponent<CollectOnEnter>();
        var mover = scene.Mover("Mover", Outside);
        scene.Step();

        mover.Body.MovePosition(Inside);
        // The first step enters, and the hook deactivates the mover while that enter is being
        // delivered. The remaining two steps show that the pickup gets one exit and neither side
        // gets a stay.
        scene.Step(3);

        Assert.Equal(new[] { "enter Mover", "exit Mover" }, pickup.Journal.Entries);
        Assert.DoesNotContain(mover.Journal.Entries, e => e.StartsWith("stay"));
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    /// <summary>
    /// The gap is measured along the slope's normal. At -2 the whole ball is below the surface, so
    /// the ground must count as solid underneath and not as a thin sheet.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(-0.1f, true)]
    [InlineData(-2f, true)]
    public void A_ball_on_a_body_touches_a_terrain_trigger_once_it_reaches_the_ground(float gap, bool touches)
    {
        var scene = new PhysicsScene();
        var terrain = scene.Terrain("Ground", new Vector3(-32f, 0f, -32f), PhysicsScene.Filled(65, (x, z) => 0.25f * x));
        terrain.IsTrigger = true;
        var journal = terrain.SceneObject.AddComponent<TriggerJournal>();
        var point = new Vector3(3.3f, 0f, 4.1f);
        // On a slope the distance to the ground's plane is the vertical distance times the normal's upward part.
        var height = terrain.SampleHeight(point) + (0.5f + gap) / terrain.SampleNormal(point).Y;
        scene.Mover("Ball", new Vector3(point.X, height, point.Z));

        scene.Step();

        Assert.Equal(touches ? new[] { "enter Ball" } : Array.Empty<string>(), journal.Entries);
    }

    [Fact]
    public void A_failing_trigger_hook_is_logged_and_the_other_components_still_hear_the_contact()
    {
        var scene = new PhysicsScene(throwHookErrors: false);
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.Collider.SceneObject.AddComponent<FailingOnEnter>();
        // This journal is added after the failing component, so it stays empty if the exception
        // cuts the delivery short.
        var after = zone.Collider.SceneObject.AddComponent<TriggerJournal>();
        scene.Mover("Mover", Inside);

        scene.Step();

        Assert.True(scene.Runtime.Log.Contains("error in FailingOnEnter on 'Zone'"));
        Assert.Equal(new[] { "enter Mover" }, after.Entries);
    }

    [Fact]
    public void A_failing_trigger_hook_fails_a_run_that_throws_hook_errors()
    {
        // The scene throws hook errors unless told otherwise, so the exception surfaces from the
        // step wrapped as a HookException.
        var scene = new PhysicsScene();
        scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f)).Collider.SceneObject.AddComponent<FailingOnEnter>();
        scene.Mover("Mover", Inside);

        Assert.Throws<HookException>(() => scene.Step());
    }

    private sealed class CollectOnEnter : Component
    {
        /// <summary>
        /// Changes the scene in the middle of event delivery, which is the situation its test
        /// needs.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => other.SceneObject.SetActive(false);
    }

    private sealed class FailingOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
