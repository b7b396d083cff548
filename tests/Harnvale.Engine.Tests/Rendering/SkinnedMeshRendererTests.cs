/*
 * Checks that a skinned mesh follows its bones, with one rigid bone per vertex and the pose at
 * binding as the rest pose. Tests build the small Arm rig, turn its forearm or move the whole rig,
 * then read the skinned vertices, normals and bounds. Results are in the renderer's own space,
 * except for the bounds, which are in world space. Further tests cover when the skin is
 * recomputed, how copies get their own bones, and which bone indices binding accepts.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>
    /// A two-bone arm: a root bone at the origin and a forearm bone one up, its child. Vertices 0 and 1
    /// follow the root, vertices 2 and 3 (one above the forearm's joint) follow the forearm.
    /// </summary>
    private sealed class Arm
    {
        public Arm(SceneObject owner)
        {
            Owner = owner;
            Root = new SceneObject("Root");
            // Without keeping the world position, the bone takes its local pose relative to the
            // owner, so the rig sits at the owner's origin even when the owner has been moved.
            Root.Transform.SetParent(owner.Transform, keepWorldPosition: false);
            Forearm = new SceneObject("Forearm");
            Forearm.Transform.SetParent(Root.Transform, keepWorldPosition: false);
            Forearm.Transform.LocalPosition = Vector3.UnitY;
            var mesh = new Mesh(
                [new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.5f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0.1f, 2f, 0f)],
                [0, 1, 2, 1, 3, 2]);
            Renderer = owner.AddComponent<SkinnedMeshRenderer>();
            Renderer.Mesh = mesh;
            // Binding comes last because it records the bones' current pose as the rest pose;
            // moving the forearm afterwards would bend the mesh.
            Renderer.Bind([Root.Transform, Forearm.Transform], [0, 0, 1, 1]);
        }

        public SceneObject Owner { get; }
        public SceneObject Root { get; }
        public SceneObject Forearm { get; }
        public SkinnedMeshRenderer Renderer { get; }
    }

    /// <summary>
    /// Turns +Y into -X. Vertex 2 is (0, 1, 0) from the forearm's joint, becomes (-1, 0, 0), and
    /// with the joint at height 1 ends at (-1, 1, 0).
    /// </summary>
    private static readonly Quaternion QuarterTurnAboutZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    [Fact]
    public void Vertices_follow_their_bone_when_it_turns()
    {
        var world = new RenderingWorld();
        var arm = new Arm(world.Create("Arm"));

        arm.Forearm.Transform.LocalRotation = QuarterTurnAboutZ;
        var skinned = arm.Renderer.SkinnedVertices;

        ProjectionTests.AssertClose(Vector3.Zero, skinned[0]);
        ProjectionTests.AssertClose(new Vector3(0.1f, 0.5f, 0f), skinned[1]);
        ProjectionTests.AssertClose(new Vector3(-1f, 1f, 0f), skinned[2]);
        ProjectionTests.AssertClose(new Vector3(-1f, 1.1f, 0f), skinned[3]);
        ProjectionTests.AssertClose(Vector3.Transform(arm.Renderer.Mesh!.Normals[2], QuarterTurnAboutZ), arm.Renderer.SkinnedNormals[2]);
        // The unbent mesh has no X below 0, so -1 shows that the bounds come from the skinned
        // vertices.
        Assert.Equal(-1f, arm.Renderer.WorldBounds.Min.X, 1e-4f);
    }

    [Fact]
    public void Skinned_vertices_stay_in_the_renderers_own_space_when_the_whole_rig_moves()
    {
        var world = new RenderingWorld();
        var arm = new Arm(world.Create("Arm"));

        arm.Owner.Transform.Position = new Vector3(10f, 0f, 5f);
        arm.Owner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        ProjectionTests.AssertClose(new Vector3(0f, 2f, 0f), arm.Renderer.SkinnedVertices[2]);
        // Vertex 2 lies on the Y axis the rig turns about, so just the move affects it: (0, 2, 0)
        // becomes (10, 2, 5) in world space.
        Assert.True(arm.Renderer.WorldBounds.Contains(new Vector3(10f, 2f, 5f)));
        Assert.False(arm.Renderer.WorldBounds.Contains(Vector3.Zero));
    }

    [Fact]
    public void The_bind_pose_is_the_pose_at_binding_even_when_it_is_not_the_identity()
    {
        var world = new RenderingWorld();
        var owner = world.Create("Arm");
        // Moved before the rig is built, so the bones are bound at world heights 3 and 4. The skin
        // must still equal the mesh, here without a tolerance.
        owner.Transform.Position = new Vector3(0f, 3f, 0f);
        var arm = new Arm(owner);

        Assert.Equal(arm.Renderer.Mesh!.Vertices, arm.Renderer.SkinnedVertices.ToArray());
    }

    [Fact]
    public void Skinning_reruns_only_after_a_bone_changes()
    {
        var world = new RenderingWorld();
        var arm = new Arm(world.Create("Arm"));
        Assert.True(arm.Renderer.UpdateSkinnedVertices());
        var version = arm.Renderer.SkinVersion;

        // The return value tells whether skinning ran; an unchanged pose must give false and leave
        // the version alone, so the version can serve as a change marker.
        Assert.False(arm.Renderer.UpdateSkinnedVertices());
        Assert.Equal(version, arm.Renderer.SkinVersion);

        arm.Forearm.Transform.LocalRotation = QuarterTurnAboutZ;
        Assert.True(arm.Renderer.UpdateSkinnedVertices());
        Assert.True(arm.Renderer.SkinVersion > version);
    }

    [Fact]
    public void Skinning_into_the_callers_buffers_matches_the_cached_vertices()
    {
        var world = new RenderingWorld();
        var arm = new Arm(world.Create("Arm"));
        arm.Forearm.Transform.LocalRotation = QuarterTurnAboutZ;
        var positions = new Vector3[4];
        var normals = new Vector3[4];

        arm.Renderer.ComputeSkinnedVertices(positions, normals);

        Assert.Equal(arm.Renderer.SkinnedVertices.ToArray(), positions);
        Assert.Equal(arm.Renderer.SkinnedNormals.ToArray(), normals);
        // The mesh has four vertices, so buffers of three are refused.
        Assert.Throws<ArgumentException>(() => arm.Renderer.ComputeSkinnedVertices(new Vector3[3], new Vector3[3]));
    }

    [Fact]
    public void A_copy_of_a_rig_template_bends_with_its_own_bones()
    {
        var world = new RenderingWorld();
        var template = new SceneObject("Arm template");
        var original = new Arm(template);

        var copy = world.Runtime.Instantiate(template);
        var renderer = copy.GetComponent<SkinnedMeshRenderer>()!;
        var forearm = copy.FindDescendant("Forearm")!;
        forearm.Transform.LocalRotation = QuarterTurnAboutZ;

        // The copy's bone list must point at the copied forearm. If it still held the template's
        // bones, turning this one would bend nothing.
        Assert.Same(forearm.Transform, renderer.Bones[1]);
        ProjectionTests.AssertClose(new Vector3(-1f, 1f, 0f), renderer.SkinnedVertices[2]);
        ProjectionTests.AssertClose(new Vector3(0f, 2f, 0f), original.Renderer.SkinnedVertices[2]);
    }

    /// <summary>
    /// In order: three indices for four vertices, index 2 with just bones 0 and 1, and a negative
    /// index that is not the NoBone marker.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 })]
    [InlineData(new[] { 0, 0, 1, 2 })]
    [InlineData(new[] { 0, 0, 1, -2 })]
    public void Binding_refuses_bone_indices_that_do_not_fit(int[] vertexBones)
    {
        var world = new RenderingWorld();
        var arm = new Arm(world.Create("Arm"));

        Assert.Throws<ArgumentException>(() => arm.Renderer.Bind(arm.Renderer.Bones, vertexBones));
    }

    [Fact]
    public void Vertices_without_a_bone_stay_where_the_mesh_has_them()
    {
        var world = new RenderingWorld();
        var arm = new Arm(world.Create("Arm"));
        arm.Renderer.Bind(arm.Renderer.Bones, [0, 0, 1, SkinnedMeshRenderer.NoBone]);

        arm.Forearm.Transform.LocalRotation = QuarterTurnAboutZ;

        // Bound to the forearm, this vertex would have gone to (-1, 1.1, 0).
        ProjectionTests.AssertClose(new Vector3(0.1f, 2f, 0f), arm.Renderer.SkinnedVertices[3]);
    }
}
