/*
 * Tests how the aim assist picks a target among registered candidates and passes it on, both to
 * the aimer on the player's root and to listeners of the marker event. AimStage builds the scene
 * and records each announcement in Announced. Tests start the stage, place candidates by viewport
 * point and then run whole scan periods. Adding a candidate also runs a frame, so tests that count
 * announcements clear the list just before the scans they examine.
 */
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.AimAssist;

public class AimAssistTests
{
    /// <summary>
    /// The rows bracket the limits: the left edge lies between x 0.2 and 0.26, the top edge between
    /// y 0.84 and 0.86, and the reach ends between the accepted depth 249 and the refused 250.
    /// Depth -10 is behind the camera and must be refused although its x and y are central.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 100f, true)]
    [InlineData(0.26f, 0.84f, 249f, true)]
    [InlineData(0.2f, 0.5f, 100f, false)]
    [InlineData(0.9f, 0.5f, 100f, false)]
    [InlineData(0.5f, 0.86f, 100f, false)]
    [InlineData(0.5f, 0.2f, 100f, false)]
    [InlineData(0.5f, 0.5f, -10f, false)]
    [InlineData(0.5f, 0.5f, 250f, false)]
    public void A_candidate_is_chosen_only_inside_the_window_and_in_reach(float x, float y, float depth, bool chosen)
    {
        var stage = new AimStage();
        stage.Start();
        var candidate = stage.AddCandidate("Target", x, y, depth);
        stage.RunScans(2);

        Assert.Equal(chosen, stage.Aimer.AimTarget == candidate.Transform);
        Assert.Equal(chosen, stage.Announced.Contains(candidate.Transform));
    }

    [Fact]
    public void The_nearest_candidate_in_the_window_is_announced_twice_per_scan_and_set_on_the_root_aimer()
    {
        var stage = new AimStage();
        stage.Start();
        stage.AddCandidate("Far", 0.5f, 0.5f, 120f);
        var near = stage.AddCandidate("Near", 0.6f, 0.6f, 40f);
        stage.Announced.Clear();
        stage.RunScans(1);

        Assert.Same(near.Transform, stage.Aimer.AimTarget);
        Assert.Equal([near.Transform, near.Transform], stage.Announced);
    }

    [Fact]
    public void On_equal_distances_the_candidate_registered_first_is_chosen()
    {
        var stage = new AimStage();
        stage.Start();
        var first = stage.AddCandidate("First", 0.4f, 0.5f, 60f);
        // Negating X of the first candidate's point gives exactly the same distance. Computing the
        // point for 0.6 separately could differ by rounding, and the nearer one would win instead
        // of the order of registration.
        var mirrored = stage.ViewportPoint(0.4f, 0.5f, 60f) with { X = -stage.ViewportPoint(0.4f, 0.5f, 60f).X };
        var second = stage.AddCandidate("Second", 0.6f, 0.5f, 60f);
        second.Transform.Position = mirrored;
        stage.RunScans(2);

        Assert.Same(first.Transform, stage.Aimer.AimTarget);
    }

    [Fact]
    public void A_nearer_candidate_outside_the_window_is_not_chosen()
    {
        var stage = new AimStage();
        stage.Start();
        var inside = stage.AddCandidate("Inside", 0.5f, 0.5f, 150f);
        // Much nearer than the other candidate, 10 against 150, but x 0.1 is outside the window,
        // so the window must be applied before distances are compared.
        stage.AddCandidate("Beside", 0.1f, 0.5f, 10f);
        stage.RunScans(2);

        Assert.Same(inside.Transform, stage.Aimer.AimTarget);
    }

    [Fact]
    public void When_every_candidate_leaves_the_window_the_last_target_stays()
    {
        var stage = new AimStage();
        stage.Start();
        var candidate = stage.AddCandidate("Target", 0.5f, 0.5f, 50f);
        stage.RunScans(2);
        // The candidate stays alive and enabled and only leaves the window, which keeps the
        // target; destroying or disabling it, as in the next test, releases it.
        candidate.Transform.Position = stage.ViewportPoint(0.05f, 0.5f, 50f);
        stage.Announced.Clear();
        stage.RunScans(3);

        Assert.Same(candidate.Transform, stage.Aimer.AimTarget);
        Assert.Empty(stage.Announced);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_that_is_destroyed_or_switched_off_is_let_go_at_the_next_scan_and_never_chosen_again(bool destroyed)
    {
        var stage = new AimStage();
        stage.Start();
        var doomed = stage.AddCandidate("Doomed", 0.5f, 0.5f, 30f);
        stage.RunScans(2);
        var doomedTransform = doomed.Transform;
        if (destroyed) stage.Host.Runtime.Destroy(doomed.SceneObject);
        else doomed.Enabled = false;
        stage.RunScans(2);
        Assert.Null(stage.Aimer.AimTarget);
        // Letting go is announced as null, so listeners learn that there is no target any more.
        Assert.Null(stage.Announced[^1]);

        var other = stage.AddCandidate("Other", 0.5f, 0.5f, 90f);
        stage.RunScans(2);

        Assert.Same(other.Transform, stage.Aimer.AimTarget);
        // SkipWhile drops the opening run of announcements of the doomed target, made while it was
        // still valid. What follows begins with the null, and the doomed target must not turn up
        // again after it.
        Assert.DoesNotContain(doomedTransform, stage.Announced.SkipWhile(t => t == doomedTransform));
    }

    [Fact]
    public void Scanning_stops_for_good_once_the_aim_assist_is_deactivated()
    {
        var stage = new AimStage();
        stage.Start();
        stage.Assist.SceneObject.SetActive(false);
        stage.RunScans(2);
        // Activating the object again does not resume scanning, so the candidate added next is
        // never picked.
        stage.Assist.SceneObject.SetActive(true);
        var candidate = stage.AddCandidate("Target", 0.5f, 0.5f, 50f);
        stage.RunScans(3);

        Assert.Null(stage.Aimer.AimTarget);
        Assert.DoesNotContain(candidate.Transform, stage.Announced);
    }

    [Fact]
    public void A_second_aim_assist_removes_itself_and_the_first_keeps_the_registry()
    {
        var stage = new AimStage();
        stage.Start();
        // The global:: prefix is needed because the enclosing namespace is also called AimAssist
        // and would hide the class.
        var second = stage.Scene.CreateObject("Second Aim Assist").AddComponent<global::AimAssist>();
        var candidate = stage.AddCandidate("Target", 0.5f, 0.5f, 50f);

        Assert.Same(stage.Assist, global::AimAssist.instance);
        Assert.True(second.IsDestroyed);
        // The candidate is added after the duplicate, so its presence here shows that registration
        // still reaches the first instance.
        Assert.Equal([candidate], stage.Assist.aimables);
    }

    [Fact]
    public void Enemies_do_not_register_themselves()
    {
        var stage = new AimStage();
        stage.Start();
        stage.Scene.CreateObject("Enemy").AddComponent<DragonEnemy>();
        stage.RunScans(1);

        Assert.Empty(stage.Assist.aimables);
    }
}
