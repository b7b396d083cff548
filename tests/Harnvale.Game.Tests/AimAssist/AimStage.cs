using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.AimAssist;

/// <summary>
/// A main camera at the origin looking along +z and a player whose root carries an aimer and whose
/// child carries the aim assist, a little behind the camera; candidates are placed by viewport point.
/// </summary>
internal sealed class AimStage
{
    public const float ScanSeconds = 0.5f;

    public AimStage()
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        Scene = Host.Runtime.Scenes.CreateEmptyScene("Aim");
        var cameraObject = Scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        var player = Scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, -5f);
        Aimer = player.AddComponent<Aimer>();
        Marker.Transforms.AddListener(target => Announced.Add(target));
        var assistObject = Scene.CreateObject("Aim Assist", player.Transform);
        assistObject.SetActive(false);
        Assist = assistObject.AddComponent<global::AimAssist>();
        Assist.waitTime = ScanSeconds;
        Assist.followUITransform = Marker;
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Camera Camera { get; }
    public Aimer Aimer { get; }
    public global::AimAssist Assist { get; }
    public EventAsset Marker { get; } = new("AimTarget");
    public List<Transform?> Announced { get; } = new();

    /// <summary>Starts the aim assist; its first scan runs on its first frame.</summary>
    public void Start()
    {
        Assist.SceneObject.SetActive(true);
        Host.RunFrame();
    }

    /// <summary>A registering candidate at viewport (x, y) and the given depth in front of the camera.</summary>
    public Aimable AddCandidate(string name, float x, float y, float depth)
    {
        var candidate = Scene.CreateObject(name);
        candidate.Transform.Position = ViewportPoint(x, y, depth);
        var aimable = candidate.AddComponent<Aimable>();
        Host.RunFrame();
        return aimable;
    }

    public Vector3 ViewportPoint(float x, float y, float depth) => Camera.ViewportToWorldPoint(new Vector3(x, y, depth));

    public void RunScans(int scans) => Host.RunSeconds(scans * ScanSeconds);
}
