/*
 * Checks how OpaqueBatches groups draw items for drawing. Each test makes real renderers in the
 * shared headless scene through Item, passes them to Build as a list, and reads back Batches,
 * often as names only through Names. Items with the same mesh, material and handedness should fall
 * together, and a batch takes its place from its first item in the list. The later tests reuse one
 * OpaqueBatches over several builds, since it keeps state between them.
 */
using System.Numerics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Tests.Rendering;

public sealed class OpaqueBatchesTests
{
    private readonly Scene _scene;
    private readonly Mesh _box = Meshes.Box();
    private readonly Mesh _ball = Meshes.Sphere();
    private readonly Material _stone = new("Stone");
    private readonly Material _wood = new("Wood");

    public OpaqueBatchesTests()
    {
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        _scene = host.Runtime.Scenes.CreateEmptyScene("Batches");
    }

    /// <summary>
    /// The scale is set before the renderer's WorldBounds is read, so the bounds in the item match
    /// it. The item holds the squared distance: a distance of 4 is passed on as 16.
    /// </summary>
    private DrawItem Item<T>(string name, Mesh mesh, Material? material, float distance, Vector3? scale = null) where T : Renderer, new()
    {
        var obj = _scene.CreateObject(name);
        if (scale is { } s) obj.Transform.LocalScale = s;
        var renderer = obj.AddComponent<T>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return new DrawItem(renderer, mesh, material, renderer.WorldBounds, distance * distance);
    }

    private static string[][] Names(OpaqueBatches batches) =>
        batches.Batches.Select(b => b.Items.Select(i => i.Renderer.SceneObject.Name).ToArray()).ToArray();

    [Fact]
    public void CopiesOfOneMeshAndMaterialShareABatchInTheOrderOfTheirNearestMember()
    {
        var batches = new OpaqueBatches();
        // The far box is fourth in the list but joins the near box in the first batch, ahead of
        // the ball. A null material is a key of its own, so the plain box stays apart.
        batches.Build(
        [
            Item<MeshRenderer>("near box", _box, _stone, 1f),
            Item<MeshRenderer>("ball", _ball, _stone, 2f),
            Item<MeshRenderer>("wooden box", _box, _wood, 3f),
            Item<MeshRenderer>("far box", _box, _stone, 4f),
            Item<MeshRenderer>("plain box", _box, null, 5f),
        ]);
        Assert.Equal([["near box", "far box"], ["ball"], ["wooden box"], ["plain box"]], Names(batches));
    }

    [Fact]
    public void MirroredCopiesAreBatchedApartBecauseTheyCullTheOtherSide()
    {
        var batches = new OpaqueBatches();
        batches.Build(
        [
            Item<MeshRenderer>("a", _box, _stone, 1f),
            Item<MeshRenderer>("mirrored", _box, _stone, 2f, new Vector3(-1f, 1f, 1f)),
            Item<MeshRenderer>("b", _box, _stone, 3f, new Vector3(2f, 1f, 1f)),
        ]);
        // One negative axis turns the winding of the triangles round, so that copy can't share
        // cull state with the others. The copy stretched to twice its width keeps its winding and
        // stays with "a".
        Assert.Equal([["a", "b"], ["mirrored"]], Names(batches));
        Assert.Equal([false, true], batches.Batches.Select(b => b.Mirrored));
    }

    [Fact]
    public void OnlyBatchesOfEnoughMeshRenderersAreInstanced()
    {
        var batches = new OpaqueBatches();
        var items = new List<DrawItem>();
        // The distances keep the groups in order: boxes from 0, balls from 10, skinned renderers
        // from 20. The balls stop one short of the threshold.
        for (var i = 0; i < OpaqueBatches.InstancingThreshold; i++) items.Add(Item<MeshRenderer>($"box {i}", _box, _stone, i));
        for (var i = 0; i < OpaqueBatches.InstancingThreshold - 1; i++) items.Add(Item<MeshRenderer>($"ball {i}", _ball, _stone, 10f + i));
        for (var i = 0; i < OpaqueBatches.InstancingThreshold; i++) items.Add(Item<SkinnedMeshRenderer>($"skin {i}", _box, _stone, 20f + i));
        batches.Build(items);
        // The boxes and the balls give one flag each, and the other four come from the skinned
        // renderers, which stay out of the boxes' batch although mesh and material are the same.
        Assert.Equal([true, false, false, false, false, false], batches.Batches.Select(b => b.Instanced));
    }

    [Fact]
    public void AViewWhoseBatchesComeAndGoAndChangeOrderAllocatesNothingOnceItHasBeenSeen()
    {
        // The third mesh has the shape of the first but is another instance, and it must get a
        // batch of its own.
        var meshes = new[] { _box, _ball, Meshes.Box() };
        // Each view lists how many copies of each mesh it holds, nearest mesh first; a mesh may be out of view.
        List<DrawItem> View(params (int Mesh, int Copies)[] groups)
        {
            var items = new List<DrawItem>();
            // items.Count is read before the item is added, so distances run 0, 1, 2 and the list
            // is nearest first.
            foreach (var (mesh, copies) in groups)
                for (var i = 0; i < copies; i++) items.Add(Item<MeshRenderer>($"{mesh}.{i}", meshes[mesh], _stone, items.Count));
            return items;
        }
        List<DrawItem>[] views = [View((0, 300), (1, 2), (2, 2)), View((1, 2), (0, 300)), View((2, 2), (1, 2), (0, 300))];
        var batches = new OpaqueBatches();
        // One pass over the views lets the batches grow their storage before anything is measured.
        foreach (var view in views) batches.Build(view);

        // The counter covers this thread alone, so tests running on other threads don't disturb
        // it. The rounds also go from the third view back to the first, a change the first pass
        // didn't make.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
            foreach (var view in views) batches.Build(view);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([2, 2, 300], batches.Batches.Select(b => b.Items.Count));
    }

    [Fact]
    public void ABuildStartsAfresh()
    {
        var batches = new OpaqueBatches();
        batches.Build([Item<MeshRenderer>("old", _box, _stone, 1f)]);
        batches.Build([Item<MeshRenderer>("new", _ball, _wood, 1f)]);
        Assert.Equal([["new"]], Names(batches));
    }

    [Fact]
    public void AMeshBackInViewAfterItsBatchWasForgottenIsBatchedAfresh()
    {
        var batches = new OpaqueBatches();
        var box = Item<MeshRenderer>("box", _box, _stone, 1f);
        var ball = Item<MeshRenderer>("ball", _ball, _stone, 2f);
        batches.Build([box, ball]);
        // After this many builds without the box its batch is gone, and the next build has to make
        // a new one.
        for (var i = 0; i < OpaqueBatches.ForgetAfterBuilds; i++) batches.Build([ball]);

        // The ball is listed first though the box is nearer, and the expected order follows the
        // list: Build doesn't sort.
        batches.Build([ball, box]);

        Assert.Equal([["ball"], ["box"]], Names(batches));
    }
}
