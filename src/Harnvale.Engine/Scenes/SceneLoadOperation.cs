namespace Harnvale.Engine.Scenes;

/// <summary>
/// A scene being loaded. Progress runs from 0 to 0.9 while the scene is built and rests at 0.9
/// while activation is held; it reaches 1 when the scene is activated.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex, SceneLoadMode mode, bool inBackground)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        InBackground = inBackground;
    }

    public SceneDefinition Definition { get; }
    public int BuildIndex { get; }
    public SceneLoadMode Mode { get; }
    public bool InBackground { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false, a finished background load waits at 0.9 without activating.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal IEnumerator<float>? Steps { get; set; }
    internal bool IsBuilt { get; set; }

    /// <summary>Whether the garbage its building left has been collected (see <see cref="SceneManager"/>).</summary>
    internal bool HasCollectedGarbage { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
