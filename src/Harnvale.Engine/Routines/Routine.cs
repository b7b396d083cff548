/*
 * Keeps a stack of iterators whose top is the one being stepped, plus the wait fields that the
 * scheduler writes after a step and reads to decide when to step again. The owner's scene object
 * counts its routines, raised on construction and lowered on stopping.
 */
using System.Collections;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Routines;

/// <summary>A timed routine: an iterator that the scheduler steps after each of its waits ends.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        owner.SceneObject.RoutineCount++;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal RoutineWaitKind WaitKind;
    internal double ResumeAt;
    internal int ReadyFrame;
    internal WaitCondition? Condition;
    internal Routine? AwaitedRoutine;

    public void Stop()
    {
        // Later calls return here, so the count raised in the constructor is taken back once per
        // routine.
        if (!IsRunning) return;
        IsRunning = false;
        Owner.SceneObject.RoutineCount--;
    }

    internal IEnumerator Top => _stack.Peek();
    internal bool HasNested => _stack.Count > 1;
    internal void Push(IEnumerator nested) => _stack.Push(nested);
    internal void Pop() => _stack.Pop();
}

internal enum RoutineWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Condition,
    OtherRoutine,
}
