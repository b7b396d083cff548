/*
 * Pins down when routines advance, wait and stop relative to frames. Setup creates a world with
 * one Host component and runs a frame, so tests begin at frame 1 with the component already
 * started. Routines started on the host write labelled steps with frame numbers, or raise a shared
 * counter, and the tests step the world and compare. Expected frames and counts follow from a
 * frame of 1/60 s.
 */
using System.Collections;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// This component owns the routines; it is a different thing from world.Host, which runs the
    /// frames. Calls is shared by Counting, Tick and Pulsing, so a test that uses two of them sees
    /// their sum.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Steps = new();
        public int Calls;

        public IEnumerator Waits(object? wait, string label)
        {
            Steps.Add($"{label}:begin@{Runtime.Time.FrameCount}");
            yield return wait;
            Steps.Add($"{label}:end@{Runtime.Time.FrameCount}");
        }

        public IEnumerator Counting()
        {
            while (true)
            {
                Calls++;
                yield return null;
            }
        }

        public void Tick() => Calls++;

        public IEnumerator Pulsing(float seconds)
        {
            while (true)
            {
                Calls++;
                // The wait is requested again on each pass, which lets the allocation test catch a
                // wait that is created anew every time.
                yield return Wait.Seconds(seconds);
            }
        }
    }

    private static (TestWorld World, Host Host) Setup()
    {
        var world = new TestWorld();
        var host = world.Create("Host").AddComponent<Host>();
        world.Host.RunFrame();
        return (world, host);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var (_, host) = Setup();
        host.StartRoutine(host.Waits(null, "a"));
        Assert.Equal(new[] { "a:begin@1" }, host.Steps);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.06f, 5)]
    [InlineData(0.99f, 61)]
    public void A_wait_in_seconds_ends_on_a_later_frame_after_its_time(float seconds, int endFrame)
    {
        var (world, host) = Setup();
        host.StartRoutine(host.Waits(Wait.Seconds(seconds), "w"));
        world.Host.RunFrames(80);
        Assert.Equal($"w:end@{endFrame}", host.Steps[1]);
    }

    [Fact]
    public void Waits_in_game_time_stand_still_while_the_time_scale_is_zero_but_real_time_waits_do_not()
    {
        var (world, host) = Setup();
        world.Runtime.Time.TimeScale = 0f;
        host.StartRoutine(host.Waits(Wait.Seconds(0.1f), "game"));
        host.StartRoutine(host.Waits(Wait.RealSeconds(0.1f), "real"));
        // Thirty frames are 0.5 s of real time, well past the 0.1 s wait, while game time has not
        // moved.
        world.Host.RunFrames(30);
        Assert.Contains(host.Steps, s => s.StartsWith("real:end"));
        Assert.DoesNotContain(host.Steps, s => s.StartsWith("game:end"));

        world.Runtime.Time.TimeScale = 1f;
        world.Host.RunFrames(10);
        Assert.Contains(host.Steps, s => s.StartsWith("game:end"));
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_the_component_is_disabled()
    {
        var (world, host) = Setup();
        host.StartRoutine(host.Counting());
        host.Enabled = false;
        world.Host.RunFrames(3);
        // One call inside StartRoutine and three frames make 4, so disabling the component did not
        // stop the routine.
        Assert.Equal(4, host.Calls);

        host.SceneObject.SetActive(false);
        world.Host.RunFrames(3);
        // Activating the object again does not revive the routine, so the count stays at 4.
        host.SceneObject.SetActive(true);
        world.Host.RunFrames(3);
        Assert.Equal(4, host.Calls);

        host.StartRoutine(host.Counting());
        world.Runtime.Destroy(host.SceneObject);
        world.Host.RunFrames(3);
        // The new routine adds one call when started and one in the frame that carries out the
        // destruction, which takes 4 to 6.
        Assert.Equal(6, host.Calls);
    }

    [Fact]
    public void Routines_stopped_by_handle_or_finished_before_leave_a_later_one_to_stop_with_its_object()
    {
        var (world, host) = Setup();
        var stopped = host.StartRoutine(host.Counting());
        stopped.Stop();
        // A second Stop on the same handle must do nothing, and must not disturb the routines
        // started later.
        stopped.Stop();
        host.StartRoutine(host.Waits(null, "short"));
        // The short routine ends by itself here, so the next one starts after both a stopped and a
        // finished routine have been removed.
        world.Host.RunFrames(2);
        host.StartRoutine(host.Counting());
        world.Host.RunFrame();
        var calls = host.Calls;

        host.SceneObject.SetActive(false);
        world.Host.RunFrames(3);

        Assert.Equal(calls, host.Calls);
        Assert.Equal(0, world.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Other_waits_end_where_the_frame_order_puts_them()
    {
        var (world, host) = Setup();
        var flag = false;
        host.StartRoutine(host.Waits(Wait.EndOfFrame, "end"));
        host.StartRoutine(host.Waits(Wait.PhysicsStep, "physics"));
        host.StartRoutine(host.Waits(Wait.Until(() => flag), "until"));
        var inner = host.StartRoutine(host.Waits(Wait.Seconds(0.5f), "inner"));
        // Yielding the handle of a running routine waits for that routine to finish.
        host.StartRoutine(host.Waits(inner, "outer"));

        world.Host.RunFrame();
        Assert.Contains("end:end@2", host.Steps);
        Assert.Contains("physics:end@2", host.Steps);
        Assert.DoesNotContain(host.Steps, s => s.StartsWith("until:end"));

        flag = true;
        // The inner wait of 0.5 s takes about 30 frames, so 40 are enough for both inner and outer
        // to end.
        world.Host.RunFrames(40);
        Assert.Contains("until:end@3", host.Steps);
        var innerEnd = host.Steps.IndexOf(host.Steps.First(s => s.StartsWith("inner:end")));
        Assert.True(host.Steps.FindIndex(s => s.StartsWith("outer:end")) > innerEnd);
    }

    [Fact]
    public void Nested_iterators_run_inside_their_routine_and_stopping_by_handle_ends_it()
    {
        var (world, host) = Setup();
        IEnumerator Outer()
        {
            yield return host.Waits(null, "nested");
            host.Steps.Add("after");
        }
        host.StartRoutine(Outer());
        world.Host.RunFrame();
        // The nested iterator starts within the start call, and "after" follows in the same frame
        // in which it ends, since just one frame was run.
        Assert.Equal(new[] { "nested:begin@1", "nested:end@2", "after" }, host.Steps);

        var counting = host.StartRoutine(host.Counting());
        counting.Stop();
        world.Host.RunFrames(2);
        // The single call comes from StartRoutine itself; the two frames after Stop add none.
        Assert.Equal(1, host.Calls);
        Assert.False(counting.IsRunning);
    }

    [Fact]
    public void A_routine_that_waits_the_same_seconds_again_and_a_repeating_call_allocate_nothing_once_running()
    {
        var (world, host) = Setup();
        host.StartRoutine(host.Pulsing(0.05f));
        host.InvokeRepeating(nameof(Host.Tick), 0.05f, 0.05f);
        // Warms up first, so that one-time allocations fall before the measurement.
        world.Host.RunFrames(30);
        var calls = host.Calls;

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 120 frames are 2 s, or 40 ticks at 0.05 s. The routine adds 40 pulses if its wait takes
        // three frames and 30 if rounding makes it four, which gives 70 to 80, with a little slack
        // above.
        Assert.InRange(host.Calls - calls, 70, 82);
    }

    [Fact]
    public void Delayed_and_repeating_calls_by_name_run_on_game_time_and_can_be_cancelled()
    {
        var (world, host) = Setup();
        host.InvokeRepeating(nameof(Host.Tick), 0.1f, 0.1f);
        world.Host.RunSeconds(0.55f);
        // Ticks fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s, and the extra 0.05 s keeps the end of the
        // run clear of a tick.
        Assert.Equal(5, host.Calls);

        world.Runtime.Time.TimeScale = 0f;
        world.Host.RunSeconds(1f);
        Assert.Equal(5, host.Calls);

        host.CancelInvoke(nameof(Host.Tick));
        world.Runtime.Time.TimeScale = 1f;
        // Game time runs again here, so an unchanged count is due to the cancellation and not to
        // the zero time scale.
        world.Host.RunSeconds(1f);
        Assert.Equal(5, host.Calls);

        host.Invoke("NoSuchMethod", 0f);
        // No frame runs in between, so an unknown name is reported by the Invoke call itself, even
        // with a delay of zero.
        Assert.True(world.Runtime.Log.Contains("has no method NoSuchMethod()"));
    }
}
