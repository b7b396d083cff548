/*
 * Builds each target as a small object tree, a post with a board on it and two discs under the
 * board, and wires it so that a drop in Health becomes a payout and a change of look. The
 * scene-wide Add picks the spots, TryAdd drops those without open ground, and the other Add
 * assembles a target at a foot point. At play time TargetHits sees the Health fall below its
 * maximum and calls the Interactor, whose OnInteract bindings pay through RedTarget and grey the
 * discs through TargetLook. Meshes and materials are static and shared by all targets, so a look
 * changes by swapping a renderer's material, not by editing one.
 */
using System.Numerics;
using Harnvale.Content.Wildlife;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Interaction;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Pickups;

/// <summary>
/// Red targets on wooden posts round the spawn point and beside each portal, facing the spawn
/// point. A fireball or a claw swipe activates one: it pays, turns grey, and after
/// <see cref="ResetSeconds"/> comes back red and ready.
/// </summary>
public static class RedTargets
{
    public const float ResetSeconds = 8f;
    public const float PostHeight = 2.6f;
    public const float BoardRadius = 1.6f;
    public const string BoardName = "Red Target";
    private const float SpawnDistance = 50f;
    private const float PortalOffset = 16f;
    /// <summary>
    /// Degrees about the up axis from the spawn's forward direction, positive towards +X when
    /// forward is +Z. The gap between -30 and 30 leaves the way straight ahead free.
    /// </summary>
    private static readonly float[] SpawnBearings = [-70f, -30f, 30f, 70f];

    private static readonly Lazy<Mesh> BoardMesh = new(() => Disc("Target Board", BoardRadius, 0.25f, 0f));
    private static readonly Lazy<Mesh> RingMesh = new(() => Disc("Target Ring", 1.1f, 0.1f, 0.15f));
    private static readonly Lazy<Mesh> BullseyeMesh = new(() => Disc("Target Bullseye", 0.5f, 0.1f, 0.22f));
    private static readonly Lazy<Mesh> PostMesh = new(BuildPost);

    private static readonly Material Red = new("Target Red", Color.FromHex("#D8262E")) { EmissionColor = new Color(0.2f, 0.02f, 0.02f) };
    private static readonly Material White = new("Target White", Color.FromHex("#F4F1EA"));
    private static readonly Material Spent = new("Target Spent", Color.FromHex("#6E6A66"));
    /// <summary>
    /// The post's brown is baked into its mesh, so this material has to show vertex colours; the
    /// other three carry their colour themselves.
    /// </summary>
    private static readonly Material Wood = new("Target Post") { VertexColors = true };

    public static void Add(Scene scene, WorldLayout layout)
    {
        var ground = new OpenGround(layout);
        var holder = scene.CreateObject("Red Targets").Transform;
        var spawn = layout.SpawnPoint;
        var ahead = Vector3.Transform(Vector3.UnitZ, layout.SpawnRotation);
        foreach (var bearing in SpawnBearings)
        {
            var along = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
            TryAdd(scene, ground, holder, spawn + along * SpawnDistance, spawn);
        }
        foreach (var portal in layout.Portals)
        {
            // Flattened before normalizing, so a height difference between portal and spawn does
            // not shorten the horizontal offset.
            var towards = Vector3.Normalize(new Vector3(spawn.X - portal.Position.X, 0f, spawn.Z - portal.Position.Z));
            var side = new Vector3(towards.Z, 0f, -towards.X);
            // The two directions are perpendicular unit vectors, so the target stands 16 units
            // nearer the spawn and 16 to the side, about 22.6 from the portal and clear of the
            // straight line to it.
            TryAdd(scene, ground, holder, portal.Position + (towards + side) * PortalOffset, spawn);
        }
    }

    private static void TryAdd(Scene scene, OpenGround ground, Transform holder, Vector3 at, Vector3 facing)
    {
        // A spot taken by a tree or the lake is given up rather than planting the post in it.
        if (!ground.IsOpen(at.X, at.Z, clearance: 1.5f)) return;
        // Only X and Z of the wanted spot count; the foot comes from the ground lookup.
        Add(scene, ground.At(at.X, at.Z), facing, holder);
    }

    /// <summary>A post standing at <paramref name="foot"/> with its target on top, turned to face <paramref name="facing"/>.</summary>
    public static Target Add(Scene scene, Vector3 foot, Vector3 facing, Transform? parent = null)
    {
        var look = new Vector3(facing.X - foot.X, 0f, facing.Z - foot.Z);
        // A facing point straight above or below the foot leaves no horizontal direction to look
        // along, so the post then keeps the identity rotation.
        var rotation = look.LengthSquared() > 1e-6f ? Harnvale.Engine.Core.Transform.LookRotation(look, Vector3.UnitY) : Quaternion.Identity;

        var post = scene.CreateObject("Target Post", parent);
        post.Transform.SetPositionAndRotation(foot, rotation);
        var postRenderer = post.AddComponent<MeshRenderer>();
        (postRenderer.Mesh, postRenderer.Material) = (PostMesh.Value, Wood);
        var postCollider = post.AddComponent<BoxCollider>();
        postCollider.Size = new Vector3(0.5f, PostHeight, 0.5f);
        // The box extends equally both ways from its centre, so raising it by half the height puts
        // its bottom at the foot.
        postCollider.Center = new Vector3(0f, PostHeight * 0.5f, 0f);

        var board = scene.CreateObject(BoardName, post.Transform);
        // The board's centre is at 2.6 + 1.6 * 0.6 = 3.56, so its box spans 1.96 to 5.16 and
        // overlaps the top of the post's collider. The 0.3 brings it forward of the post, towards
        // the facing point.
        board.Transform.LocalPosition = new Vector3(0f, PostHeight + BoardRadius * 0.6f, 0.3f);
        board.Transform.LocalRotation = Quaternion.Identity;
        var face = Part(board, BoardMesh.Value, Red);
        var rings = Part(Child(scene, "Rings", board), RingMesh.Value, White);
        var bullseye = Part(Child(scene, "Bullseye", board), BullseyeMesh.Value, Red);
        var solid = board.AddComponent<BoxCollider>();
        solid.Size = new Vector3(BoardRadius * 2f, BoardRadius * 2f, 0.5f);
        board.AddComponent<StatSet>().Add(StatNames.Health, 100f);

        var interactor = board.AddComponent<Interactor>();
        var target = board.AddComponent<Target>();
        (target.isResetable, target.resetTime) = (true, ResetSeconds);
        (target.interactableMaterial, target.redInteractableMaterial) = (White, Red);
        target.meshRenderers = [bullseye];
        target.interactor = interactor;
        var red = board.AddComponent<RedTarget>();
        var spentLook = board.AddComponent<TargetLook>();
        spentLook.spentMaterial = Spent;
        // All three discs turn grey, whereas the Target above is given just the bullseye.
        spentLook.renderers = [face, rings, bullseye];
        interactor.OnInteract.AddBinding(red, (paying, _) => paying.AddMoney());
        interactor.OnInteract.AddBinding(spentLook, (greying, _) => greying.spend());
        // Added last because its OnAwake looks up the StatSet, the Health stat and the Interactor
        // once and keeps them; a Health stat added later would never be listened to.
        board.AddComponent<TargetHits>();
        return target;
    }

    private static SceneObject Child(Scene scene, string name, SceneObject parent)
    {
        var child = scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalRotation = Quaternion.Identity;
        return child;
    }

    private static MeshRenderer Part(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, material);
        return renderer;
    }

    /// <summary>
    /// A 16-sided disc whose forward shift is baked into the vertices, so the parts can all sit at
    /// the board's origin. The shifts grow as the radii shrink (0, 0.15, 0.22), which keeps the
    /// ring and bullseye from being buried in the disc behind them.
    /// </summary>
    private static Mesh Disc(string name, float radius, float thickness, float forward)
    {
        var outline = new List<Vector2>();
        for (var i = 0; i < 16; i++)
        {
            var angle = MathF.Tau * i / 16;
            outline.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        var builder = new MeshBuilder();
        Facets.Slab(builder, outline, thickness, Color.White, new Color(0.85f, 0.85f, 0.85f));
        var mesh = builder.Build(name);
        var moved = new MeshBuilder().Append(mesh, Matrix4x4.CreateTranslation(0f, 0f, forward));
        return moved.Build(name);
    }

    private static Mesh BuildPost()
    {
        var builder = new MeshBuilder();
        // The tube narrows from 0.25 to 0.2 and ends at 3.56, the height of the board's centre, so
        // no gap shows between post and board. Change both heights together.
        Facets.Tube(builder, [
            Section.Across(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 0.25f, 0.25f),
            Section.Across(new Vector3(0f, PostHeight + BoardRadius * 0.6f, 0f), Vector3.UnitX, Vector3.UnitZ, 0.2f, 0.2f),
        ], 6, Color.FromHex("#7A5534"));
        return builder.Build("Target Post");
    }
}
