using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.Dragons;

/// <summary>
/// The dragons' real content on the headless host: the templates, materials and pictures
/// registered as the game registers them, the shipped catalogue, and a flat floor at height 0.
/// </summary>
internal sealed class DragonStage
{
    public DragonStage()
    {
        Log = new Log { WriteToStandardError = false };
        Content = new ContentLibrary(Log);
        DragonTemplates.Register(Content);
        Host = new HeadlessHost(new RuntimeOptions { Log = Log, Content = Content, ThrowHookErrors = true });
        Scene = Host.Runtime.Scenes.CreateEmptyScene("Dragons");
        var floor = Scene.CreateObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }

    public static TheoryData<string> Names => new(DragonTemplates.Names);

    public Log Log { get; }
    public ContentLibrary Content { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene { get; }

    public DragonData Catalogue => Content.LoadData<DragonData>(DragonTemplates.CatalogueName)!;

    public SceneObject Template(string name) => Content.Load<SceneObject>(DragonTemplates.TemplatePath(name))!;

    /// <summary>A copy of the dragon standing on the floor, settled after a second.</summary>
    public SceneObject Spawn(string name, Vector3 position = default)
    {
        var dragon = Runtime.Instantiate(Template(name), position, Quaternion.Identity);
        Host.RunSeconds(1f);
        return dragon;
    }

    public static CreatureController Creature(SceneObject dragon) => dragon.GetComponent<CreatureController>()!;

    public static DragonRigAnimator Animator(SceneObject dragon) => dragon.GetComponentInChildren<DragonRigAnimator>()!;

    /// <summary>The bone's rotation each frame for the given number of frames.</summary>
    public List<Quaternion> Track(Transform bone, int frames)
    {
        var rotations = new List<Quaternion>();
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
            rotations.Add(bone.LocalRotation);
        }
        return rotations;
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Degrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>The widest angle between any two of the rotations.</summary>
    public static float Spread(IReadOnlyList<Quaternion> rotations) =>
        rotations.SelectMany(a => rotations.Select(b => Degrees(a, b))).Max();
}
