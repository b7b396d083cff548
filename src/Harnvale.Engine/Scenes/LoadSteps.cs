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
    public static IEnumerable<float> WaitFor(Scene scene, Task work, float progress)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(work);
        if (scene.Runtime.Scenes.LoadsRepeatably) work.Wait();
        // A short wait rather than a bare check, so a load built in one go does not spin a core.
        while (!work.Wait(1)) yield return progress;
    }
}
