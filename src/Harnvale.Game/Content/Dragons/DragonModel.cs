using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A dragon's "Model" object: its rig and one skinned mesh renderer carrying the whole body,
/// bound to the rig at rest and scaled to the dragon's size.
/// </summary>
internal static class DragonModel
{
    public const string ObjectName = "Model";

    public static SceneObject Build(DragonSkeleton skeleton, Material? material, out Transform[] bones)
    {
        var model = new SceneObject(ObjectName);
        model.Transform.LocalScale = new System.Numerics.Vector3(skeleton.Look.Scale);
        bones = DragonRigBuilder.Build(skeleton, model);
        var (mesh, vertexBones) = BuildMesh(skeleton);
        var skin = model.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = mesh;
        skin.Material = material;
        skin.Bind(bones, vertexBones);
        return model;
    }

    public static (Mesh Mesh, int[] VertexBones) BuildMesh(DragonSkeleton skeleton)
    {
        var writer = new SkinWriter();
        var stations = BodyShaper.Stations(skeleton);
        BodyShaper.Build(writer, skeleton, stations);
        LegShaper.Build(writer, skeleton);
        HeadShaper.Build(writer, skeleton);
        WingShaper.Build(writer, skeleton);
        CrestShaper.Build(writer, skeleton, stations);
        TailTipShaper.Build(writer, skeleton);
        return writer.Build(skeleton.Look.Name);
    }
}
