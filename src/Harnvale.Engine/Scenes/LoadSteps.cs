namespace Harnvale.Engine.Scenes;

/// <summary>Load steps for a scene builder whose heavy, self-contained work runs on a worker thread.</summary>
public static class LoadSteps
{
    /// <summary>
    /// Steps that end once <paramref name="work"/> has finished, each yielding <paramref name="progress"/>,
    /// so the frames go on (and the load bar moves) meanwhile. A failed task fails the build.
    /// </summary>
    /// <remarks>
    /// A run that must repeat frame for frame (see <see cref="SceneManager.LoadsRepeatably"/>) waits
    /// for the work in the step that needs it, so the frames a load takes never depend on the machine.
    /// </remarks>
    public static IEnumerable<float> WaitFor(Scene scene, Task work, float progress) => WaitFor(scene, work, () => progress);

    /// <summary>As <see cref="WaitFor(Scene, Task, float)"/>, yielding what <paramref name="progress"/> reads at each step (a worker's own count of what it has done).</summary>
    public static IEnumerable<float> WaitFor(Scene scene, Task work, Func<float> progress)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(progress);
        return Steps();

        IEnumerable<float> Steps()
        {
            if (scene.Runtime.Scenes.LoadsRepeatably) work.Wait();
            // A short wait rather than a bare check, so a load built in one go does not spin a core.
            while (!work.Wait(1)) yield return progress();
        }
    }
}
