using System.Globalization;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Scenes;

namespace Harnvale.Creatures.Tests.Events;

/// <summary>A headless host with one live scene, an event asset and helpers that wire every kind of listener to a journal.</summary>
internal sealed class EventWorld
{
    public EventWorld()
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Host.Runtime.Scenes.CreateEmptyScene("Events");
        Host.Runtime.Content.Register("Events/Test", () => new EventAsset("Test"));
        Asset = Host.Runtime.Content.Load<EventAsset>("Events/Test")!;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene { get; }
    public EventAsset Asset { get; }
    public List<string> Journal { get; } = new();

    /// <summary>A listener component on its own object whose responses of every kind write "{name} {kind} {value}".</summary>
    public EventListener CreateListener(string name)
    {
        var listener = Scene.CreateObject(name).AddComponent<EventListener>();
        var journal = listener.SceneObject.AddComponent<Journal>();
        journal.Entries = Journal;
        WireResponses(listener, journal);
        listener.Asset = Asset;
        return listener;
    }

    public static void WireResponses(EventListener listener, Journal journal)
    {
        var name = listener.Name;
        listener.Response.AddBinding(journal, j => j.Add($"{name} none"));
        listener.BoolResponse.AddBinding(journal, (j, v) => j.Add($"{name} bool {v}"));
        listener.IntResponse.AddBinding(journal, (j, v) => j.Add($"{name} int {v}"));
        listener.FloatResponse.AddBinding(journal, (j, v) => j.Add(Invariant($"{name} float {v}")));
        listener.StringResponse.AddBinding(journal, (j, v) => j.Add($"{name} string {v}"));
        listener.TransformResponse.AddBinding(journal, (j, v) => j.Add($"{name} transform {v?.Name}"));
    }

    /// <summary>Bindings on the asset itself, as a scene builder makes them, to a journal on a scene object.</summary>
    public Journal BindOnAsset(string name)
    {
        var journal = Scene.CreateObject(name).AddComponent<Journal>();
        journal.Entries = Journal;
        Asset.AddListener(journal, j => j.Add($"{name} none"));
        Asset.Bools.AddListener(journal, (j, v) => j.Add($"{name} bool {v}"));
        Asset.Ints.AddListener(journal, (j, v) => j.Add($"{name} int {v}"));
        Asset.Floats.AddListener(journal, (j, v) => j.Add(Invariant($"{name} float {v}")));
        Asset.Strings.AddListener(journal, (j, v) => j.Add($"{name} string {v}"));
        Asset.Transforms.AddListener(journal, (j, v) => j.Add($"{name} transform {v?.Name}"));
        return journal;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public void ListenInCode(string name)
    {
        Asset.AddListener(() => Journal.Add($"{name} none"));
        Asset.Bools.AddListener(v => Journal.Add($"{name} bool {v}"));
        Asset.Ints.AddListener(v => Journal.Add($"{name} int {v}"));
        Asset.Floats.AddListener(v => Journal.Add(Invariant($"{name} float {v}")));
        Asset.Strings.AddListener(v => Journal.Add($"{name} string {v}"));
        Asset.Transforms.AddListener(v => Journal.Add($"{name} transform {v?.Name}"));
    }
}

/// <summary>The target of scene wiring: a component that writes into a shared journal.</summary>
internal sealed class Journal : Component
{
    public List<string> Entries = new();

    public void Add(string entry) => Entries.Add(entry);
}
