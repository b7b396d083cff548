using System.Numerics;
using Harnvale.Engine.Content;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Graphics;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Randomness;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Routines;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.Storage;
using Harnvale.Engine.Timing;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Core;

/// <summary>
/// One running game: its scenes, time, routines, physics and services, advanced one frame at a
/// time by a host. The game's run-wide singletons reach it through <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    public Runtime(RuntimeOptions options)
    {
        Log = options.Log ?? new Log();
        Preferences = options.Preferences ?? new InMemoryPreferences();
        Clock = options.Clock ?? TimeProvider.System;
        Content = options.Content ?? new ContentLibrary(Log);
        Random = new RandomSource(options.Seed);
        ThrowHookErrors = options.ThrowHookErrors;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Scenes.SetBuildList(options.Scenes);
        _current = this;
    }

    /// <summary>The runtime most recently created or made current on this thread.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running.");

    public static bool HasCurrent => _current is not null;

    public void MakeCurrent() => _current = this;

    public Log Log { get; }
    public IPreferences Preferences { get; }
    public TimeProvider Clock { get; }
    public ContentLibrary Content { get; }
    public RandomSource Random { get; }
    public FrameTime Time { get; } = new();
    public QualitySettings Quality { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public RenderWorld Rendering { get; } = new();
    public UiSystem Ui { get; } = new();
    public AudioSystem Audio { get; } = new();
    public SceneManager Scenes { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public bool ThrowHookErrors { get; set; }

    /// <summary>Draws the frame and runs the GUI pass; without one the GUI pass runs alone.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The wall-clock cost of the last frame and its parts.</summary>
    public FrameCosts Costs { get; } = new();

    /// <summary>Runs before anything else in a frame; the host feeds input here.</summary>
    public event Action? InputPhase;

    private float _physicsAccumulator;

    /// <summary>One frame in the engine's order, advancing by <paramref name="unscaledSeconds"/> of real time.</summary>
    public void RunFrame(float unscaledSeconds)
    {
        _current = this;
        Costs.BeginFrame();
        InputPhase?.Invoke();
        Ui.DispatchPointerEvents();
        Time.Advance(unscaledSeconds);
        var physicsStarted = Costs.Now();
        RunPhysicsSteps();
        Costs.AddPhysics(physicsStarted);
        Lifecycle.RunStarts();
        Lifecycle.RunHooks(HookKind.Update);
        Routines.RunFrameWaits();
        DelayedCalls.RunDue();
        Lifecycle.RunHooks(HookKind.LateUpdate);
        Scenes.Process();
        Audio.Update(Time);
        var renderStarted = Costs.Now();
        if (Renderer is not null) Renderer.Render(this);
        else RunGuiPass();
        Costs.AddRender(renderStarted);
        Routines.RunEndOfFrame();
        Lifecycle.RunPendingDestroys(Time.Time);
        Costs.EndFrame();
    }

    /// <summary>Ends the run's scenes as a scene change ends them, so their destruction hooks (last saves among them) run; call once, after the last frame.</summary>
    public void EndAllScenes()
    {
        _current = this;
        Scenes.UnloadAll();
    }

    /// <summary>The immediate-mode GUI hooks; a renderer calls this while it draws.</summary>
    public void RunGuiPass()
    {
        Ui.BeginGuiPass();
        Lifecycle.RunHooks(HookKind.Gui);
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.FrameDelta;
        while (_physicsAccumulator >= FrameTime.PhysicsStepSeconds)
        {
            _physicsAccumulator -= FrameTime.PhysicsStepSeconds;
            Time.InPhysicsStep = true;
            Lifecycle.RunHooks(HookKind.PhysicsStep);
            Routines.RunPhysicsStep();
            Physics.Step(FrameTime.PhysicsStepSeconds);
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name) => RequireActiveScene().CreateObject(name);

    /// <summary>
    /// Copies a template (or any object) into the active scene, or under <paramref name="parent"/>.
    /// A copy of an object stored inactive stays inactive and wakes when activated.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(template);
        if (position is { } p) copy.Transform.LocalPosition = p;
        if (rotation is { } r) copy.Transform.LocalRotation = r;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPosition: position is not null || rotation is not null);
            if (position is { } worldPosition) copy.Transform.Position = worldPosition;
            if (rotation is { } worldRotation) copy.Transform.Rotation = worldRotation;
        }
        else RequireActiveScene().Adopt(copy);
        return copy;
    }

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T component, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
        where T : Component
    {
        var owner = component.SceneObject;
        var index = 0;
        while (owner.Components[index] != component) index++;
        var copy = Instantiate(owner, position, rotation, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj.Exists()) Lifecycle.RequestDestroy(obj!);
    }

    public void Destroy(Component? component)
    {
        if (component.Exists()) Lifecycle.RequestDestroy(component!);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (!obj.Exists()) return;
        var delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        Lifecycle.RequestDestroyAt(obj!, Time.Time + delay);
    }

    public void KeepAcrossLoads(SceneObject obj) => Scenes.KeepAcrossLoads(obj);

    /// <summary>The first enabled component of a type on an active object in the loaded scenes.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null && (found is not Component c || c.Enabled)) return found;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return results;
    }

    /// <summary>The first object with this name in the loaded scenes, inactive ones included.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == name) return root;
                var found = root.FindDescendant(name);
                if (found is not null) return found;
            }
        return null;
    }

    internal void RunHook(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception error)
        {
            ReportHookError(component, error);
        }
    }

    internal void ReportHookError(Component component, Exception error)
    {
        Log.Write($"error in {component.GetType().Name} on '{component.SceneObject?.Name}': {error}");
        if (ThrowHookErrors) throw new HookException(component, error);
    }

    private Scene RequireActiveScene() =>
        Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
}
