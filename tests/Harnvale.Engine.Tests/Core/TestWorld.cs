/*
 * Gives engine tests a headless runtime with a scene ready for objects, and a component that
 * journals its lifecycle hooks. Tests create objects, run frames through Host and then inspect the
 * runtime or the journal.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Tests.Core;

/// <summary>A headless host with one empty live scene, stopping on any hook error.</summary>
internal sealed class TestWorld
{
    public TestWorld(params SceneDefinition[] buildList)
    {
        // A hook that throws must fail the test instead of passing unnoticed.
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true, Scenes = buildList });
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Test");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    /// <summary>
    /// Stays the scene made at construction, even after a load has replaced it in the runtime.
    /// </summary>
    public Scene Scene { get; }

    public SceneObject Create(string name = "Object") => Scene.CreateObject(name);
}

/// <summary>Writes every lifecycle hook it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Give several recorders the same list to see the order of hooks across objects; until then
    /// each writes to its own.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "R";

    protected internal override void OnAwake() => Journal.Add($"{Label}.awake");
    protected internal override void OnEnabled() => Journal.Add($"{Label}.enable");
    protected internal override void OnStart() => Journal.Add($"{Label}.start");
    protected internal override void OnUpdate() => Journal.Add($"{Label}.update");
    protected internal override void OnDisabled() => Journal.Add($"{Label}.disable");
    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroy");
}
