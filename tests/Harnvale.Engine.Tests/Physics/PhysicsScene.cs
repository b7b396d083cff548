using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.Timing;

namespace Harnvale.Engine.Tests.Physics;

/// <summary>A headless host with one live scene whose frames each run exactly one physics step.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(bool throwHookErrors = true)
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = throwHookErrors }, FrameTime.PhysicsStepSeconds);
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Physics");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public PhysicsWorld World => Runtime.Physics;
    public Scene Scene { get; }

    public void Step(int steps = 1) => Host.RunFrames(steps);

    public SceneObject Create(string name, Vector3 position, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Layer = layer;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var box = Create(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var sphere = Create(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A terrain whose first sample sits at <paramref name="corner"/>.</summary>
    public TerrainCollider Terrain(string name, Vector3 corner, HeightField field)
    {
        var terrain = Create(name, corner).AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        return terrain;
    }

    /// <summary>A flat 40 x 40 terrain at height 0 centered on (0, 0, 10).</summary>
    public TerrainCollider FlatGround() => Terrain("Ground", new Vector3(-20f, 0f, -10f), new HeightField(41, 41, 1f));

    /// <summary>A body with a sphere collider and a journal of its trigger calls.</summary>
    public (Body Body, SphereCollider Collider, TriggerJournal Journal) Mover(string name, Vector3 position, float radius = 0.5f)
    {
        var collider = Sphere(name, position, radius);
        return (collider.SceneObject.AddComponent<Body>(), collider, collider.SceneObject.AddComponent<TriggerJournal>());
    }

    /// <summary>A static trigger box with a journal of its trigger calls.</summary>
    public (BoxCollider Collider, TriggerJournal Journal) Zone(string name, Vector3 position, Vector3 size)
    {
        var box = Box(name, position, size);
        box.IsTrigger = true;
        return (box, box.SceneObject.AddComponent<TriggerJournal>());
    }

    public static HeightField Hills(int samples = 65) =>
        Filled(samples, (x, z) => 3f * MathF.Sin(x * 0.31f) * MathF.Cos(z * 0.23f) + 0.05f * x + 2f);

    public static HeightField Filled(int samples, Func<int, int, float> height)
    {
        var field = new HeightField(samples, samples, 1f);
        field.SetHeights(height);
        return field;
    }
}

/// <summary>Writes the trigger calls its object receives, as "enter Other", "stay Other", "exit Other".</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Entries = new();

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"enter {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Entries.Add($"stay {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"exit {other.Name}");
}
