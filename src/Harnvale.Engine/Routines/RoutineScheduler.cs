/*
 * Drives iterators cooperatively from passes over one shared list. Start runs a routine at once up
 * to its first wait; after that the three Run methods each name a phase, and RunWhere steps the
 * routines whose wait IsDue accepts in it. Step advances the top iterator and has SetWait store
 * the next wait on the routine, which the following IsDue check reads. Stopping only clears a
 * flag, and stopped routines leave the list at the end of a pass.
 */
using System.Collections;
using Harnvale.Engine.Core;
using Harnvale.Engine.Timing;

namespace Harnvale.Engine.Routines;

/// <summary>
/// Steps every running routine when its wait ends. Routines stop when their object is
/// deactivated or destroyed, or by handle; disabling only the component does not stop them.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    private FrameTime Time => _runtime.Time;

    public int RunningCount => _running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.SceneObject.IsAwake || owner.IsDestroyed)
        {
            _runtime.Log.Write($"routine: not started, '{owner.SceneObject.Name}' is inactive");
            // The constructor has already counted the routine on its object, so Stop takes that
            // back and the caller gets a handle that is not running.
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so a StopAll called from inside that step finds it.
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _running)
            if (routine.Owner == owner) routine.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        if (obj.RoutineCount == 0) return;
        foreach (var routine in _running)
            if (routine.Owner.SceneObject == obj) routine.Stop();
    }

    /// <summary>The routines phase of a frame: every wait that can end during a frame.</summary>
    internal void RunFrameWaits() => RunWhere(RoutineWaitKind.NextFrame);

    internal void RunEndOfFrame() => RunWhere(RoutineWaitKind.EndOfFrame);

    internal void RunPhysicsStep() => RunWhere(RoutineWaitKind.PhysicsStep);

    private void RunWhere(RoutineWaitKind phase)
    {
        // Routines started during the pass land beyond this count and wait for a later pass.
        // Removal comes after the loop, so the indexes stay valid.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && IsDue(routine, phase)) Step(routine);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// OtherRoutine ignores ReadyFrame: a waiter listed after the awaited routine can resume in the
    /// very pass that finishes it, while one listed before it resumes a pass later.
    /// </summary>
    private bool IsDue(Routine routine, RoutineWaitKind phase)
    {
        var inFramePhase = phase == RoutineWaitKind.NextFrame;
        return routine.WaitKind switch
        {
            RoutineWaitKind.NextFrame => inFramePhase && Time.FrameCount >= routine.ReadyFrame,
            RoutineWaitKind.GameSeconds => inFramePhase && Time.FrameCount >= routine.ReadyFrame && Time.Time >= routine.ResumeAt,
            RoutineWaitKind.RealSeconds => inFramePhase && Time.FrameCount >= routine.ReadyFrame && Time.UnscaledTime >= routine.ResumeAt,
            RoutineWaitKind.Condition => inFramePhase && Time.FrameCount >= routine.ReadyFrame && routine.Condition!.IsOver(),
            RoutineWaitKind.OtherRoutine => inFramePhase && !routine.AwaitedRoutine!.IsRunning,
            RoutineWaitKind.EndOfFrame => phase == RoutineWaitKind.EndOfFrame,
            RoutineWaitKind.PhysicsStep => phase == RoutineWaitKind.PhysicsStep && Time.InPhysicsStep,
            _ => false,
        };
    }

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            bool advanced;
            try
            {
                advanced = routine.Top.MoveNext();
            }
            catch (Exception error)
            {
                // An error in a nested iterator ends the whole routine; the outer iterators are
                // not resumed.
                routine.Stop();
                _runtime.ReportHookError(routine.Owner, error);
                return;
            }
            if (!advanced)
            {
                if (!routine.HasNested) { routine.Stop(); return; }
                // The outer iterator goes on within this same call, so finishing a nested one
                // costs no frame.
                routine.Pop();
                continue;
            }
            if (routine.Top.Current is IEnumerator nested)
            {
                routine.Push(nested);
                continue;
            }
            SetWait(routine, routine.Top.Current);
            return;
        }
    }

    private void SetWait(Routine routine, object? wait)
    {
        // A wait set in frame 10 can end in frame 11 at the earliest, even one of 0 seconds.
        // End-of-frame and physics waits do not check this and may end in the same frame.
        routine.ReadyFrame = Time.FrameCount + 1;
        routine.Condition = null;
        routine.AwaitedRoutine = null;
        switch (wait)
        {
            case WaitSeconds seconds:
                routine.WaitKind = RoutineWaitKind.GameSeconds;
                routine.ResumeAt = Time.Time + seconds.Duration;
                break;
            case WaitRealSeconds real:
                routine.WaitKind = RoutineWaitKind.RealSeconds;
                routine.ResumeAt = Time.UnscaledTime + real.Duration;
                break;
            case WaitCondition condition:
                routine.WaitKind = RoutineWaitKind.Condition;
                routine.Condition = condition;
                break;
            case Routine other:
                routine.WaitKind = RoutineWaitKind.OtherRoutine;
                routine.AwaitedRoutine = other;
                break;
            case Wait w when w == Wait.EndOfFrame:
                routine.WaitKind = RoutineWaitKind.EndOfFrame;
                break;
            case Wait w when w == Wait.PhysicsStep:
                routine.WaitKind = RoutineWaitKind.PhysicsStep;
                break;
            default:
                // Null and any value not matched above, such as a number, wait one frame.
                routine.WaitKind = RoutineWaitKind.NextFrame;
                break;
        }
    }
}
