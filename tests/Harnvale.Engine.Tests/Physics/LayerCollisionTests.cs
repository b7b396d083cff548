/*
 * Checks that the layer matrix decides which colliders exchange trigger calls. The scene tests set
 * the matrix, run steps and read the journals on both objects, since a contact must be reported to
 * both sides or to neither. The last test uses a matrix alone.
 */
using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class LayerCollisionTests
{
    private const int Player = 8;
    private const int Projectile = 9;
    private const int Portal = 10;

    /// <summary>A portal-like trigger that meets only the player layer, with a body of each layer walked into it.</summary>
    [Theory]
    [InlineData(Player, true)]
    [InlineData(Projectile, false)]
    [InlineData(0, false)]
    public void A_trigger_hears_only_the_layers_it_meets(int moverLayer, bool heard)
    {
        var scene = new PhysicsScene();
        scene.World.LayerCollisions.MeetOnly(Portal, LayerMask.Of(Player));
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.Collider.SceneObject.Layer = Portal;
        var mover = scene.Mover("Mover", new Vector3(-5f, 0f, 0f));
        mover.Collider.SceneObject.Layer = moverLayer;
        scene.Step();

        // The pair starts apart, so the contact begins only after this move. The first of the two
        // steps then gives the enter and the second the stay.
        mover.Body.MovePosition(Vector3.Zero);
        scene.Step(2);

        Assert.Equal(heard ? new[] { "enter Mover", "stay Mover" } : [], zone.Journal.Entries);
        Assert.Equal(heard ? new[] { "enter Zone", "stay Zone" } : [], mover.Journal.Entries);
    }

    [Fact]
    public void A_contact_whose_layers_stop_meeting_ends_with_an_exit_on_both_sides()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = scene.Mover("Mover", Vector3.Zero);
        mover.Collider.SceneObject.Layer = Projectile;
        scene.Step();

        // The shapes go on overlapping, so the exit can come only from the matrix. The second step
        // checks that it is sent once and that the contact does not start again.
        scene.World.LayerCollisions.SetMeet(0, Projectile, false);
        scene.Step(2);

        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zone.Journal.Entries);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, mover.Journal.Entries);
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    [Fact]
    public void The_matrix_is_symmetric_and_starts_with_every_pair_meeting()
    {
        var matrix = new LayerCollisionMatrix();
        Assert.True(matrix.Meet(0, 31));
        Assert.Equal(LayerMask.AllLayers, matrix.MaskOf(Portal));

        // MeetOnly replaces the layer's whole row, so Portal no longer meets even itself, while
        // pairs without Portal, such as Projectile and 0, keep meeting.
        matrix.MeetOnly(Portal, LayerMask.Of(Player));

        Assert.True(matrix.Meet(Player, Portal));
        Assert.False(matrix.Meet(Projectile, Portal));
        Assert.False(matrix.Meet(Portal, Projectile));
        Assert.False(matrix.Meet(Portal, Portal));
        Assert.True(matrix.Meet(Projectile, 0));
        Assert.Equal(1 << Player, matrix.MaskOf(Portal));
        Assert.Throws<ArgumentOutOfRangeException>(() => matrix.SetMeet(32, 0, false));

        matrix.Reset();
        Assert.True(matrix.Meet(Projectile, Portal));
    }
}
