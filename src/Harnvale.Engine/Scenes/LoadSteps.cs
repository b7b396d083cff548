namespace Harnvale.Engine.Scenes;

/// <summary>Load steps for a scene builder whose heavy, self-contained work runs on a worker thread.</summary>
public static class LoadSteps
{
    /// <summary>
    /// Steps that end once <paramref name="work"/> has finished, each yielding <paramref name="progress"/>,
    /// so the frames go on (and the load bar moves) meanwhile. A failed task fails the build.
    /// </summary>
    public static IEnumerable<float> WaitFor(Task work, float progress)
    {
        ArgumentNullException.ThrowIfNull(work);
        // A short wait rather than a bare check, so a load built in one go does not spin a core.
        while (!work.Wait(1)) yield return progress;
    }
}
