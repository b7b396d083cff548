/*
 * Checks that a CompoundCollider, one collider holding many spheres and capsules, answers queries
 * as its parts would on their own, yet counts as a single collider for hits, trigger calls and the
 * world's collider count. The largest test builds the same shapes in two separate worlds and sends
 * the same random rays and overlap balls through both. The others cover rays that start inside a
 * part, switching off and moving, trigger contacts and copying.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class CompoundColliderTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The same balls and capsules, once as separate colliders on children of a turned and scaled
    /// holder and once as one compound on a like holder, seen by rays and overlap balls from all sides.
    /// </summary>
    [Fact]
    public void A_compound_is_hit_and_touched_exactly_where_its_parts_as_separate_colliders_would_be()
    {
        var random = new Random(11);
        var separate = new PhysicsScene();
        var gathered = new PhysicsScene();
        var place = new Vector3(3f, 1f, -2f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        var scale = new Vector3(1.5f, 2f, 1.2f);
        var holder = separate.Create("Holder", place);
        holder.Transform.Rotation = turn;
        holder.Transform.LocalScale = scale;
        var parts = new List<Collider>();
        var compound = gathered.Create("Holder", place).AddComponent<CompoundCollider>();
        compound.Transform.Rotation = turn;
        compound.Transform.LocalScale = scale;
        for (var i = 0; i < 60; i++)
        {
            // Each value is drawn once and handed to both scenes, so the two sides cannot drift
            // apart. Centers are local to the holder, whose turn and scale then apply to both
            // alike.
            var center = new Vector3(Next(random, -40f, 40f), Next(random, -3f, 6f), Next(random, -40f, 40f));
            var radius = Next(random, 0.2f, 2.5f);
            var part = separate.Scene.CreateObject($"Part {i}", holder.Transform);
            if (i % 2 == 0)
            {
                var ball = part.AddComponent<SphereCollider>();
                ball.Center = center;
                ball.Radius = radius;
                parts.Add(ball);
                compound.AddSphere(center, radius);
                continue;
            }
            // Height counts the whole capsule, caps included, so a draw below twice the radius
            // asks for less than the two caps need. Both sides must treat such a capsule the same
            // way.
            var height = Next(random, 0f, 9f);
            var capsule = part.AddComponent<CapsuleCollider>();
            capsule.Center = center;
            capsule.Radius = radius;
            capsule.Height = height;
            parts.Add(capsule);
            compound.AddCapsule(center, radius, height);
        }
        Assert.Equal(60, compound.PartCount);

        // Rays aim near a random part, so about half of them hit something; overlap balls sit near one.
        var touching = new List<Collider>();
        var hits = 0;
        var touched = 0;
        for (var probe = 0; probe < 600; probe++)
        {
            var origin = new Vector3(Next(random, -90f, 90f), Next(random, -15f, 25f), Next(random, -90f, 90f));
            var near = parts[random.Next(parts.Count)].Bounds.Center + new Vector3(Next(random, -4f, 4f), Next(random, -4f, 4f), Next(random, -4f, 4f));
            var direction = Vector3.Normalize(near - origin);
            // Odd probes are cut to 5 to 80 m, so the length limit is compared as well as the
            // shapes.
            var maxDistance = probe % 2 == 0 ? float.PositiveInfinity : Next(random, 5f, 80f);
            var expected = separate.World.Raycast(origin, direction, out var expectedHit, maxDistance);
            Assert.Equal(expected, gathered.World.Raycast(origin, direction, out var hit, maxDistance));
            if (expected)
            {
                hits++;
                Assert.Same(compound, hit.Collider);
                Assert.Equal(expectedHit.Distance, hit.Distance, 3);
                RaycastTests.AssertClose(expectedHit.Normal, hit.Normal);
            }

            var radius = Next(random, 0f, 3f);
            // Only touching or not is compared, because the separate scene may report several
            // parts where the compound can appear just once.
            var touches = separate.World.OverlapSphere(near, radius, touching) > 0;
            Assert.Equal(touches, gathered.World.OverlapSphere(near, radius, touching) > 0);
            if (touches) touched++;
        }
        // These ranges guard the test itself: if nearly all of the 600 probes hit or nearly all
        // missed, the comparisons above would prove little. Changing the seed or the draws can
        // push the counts out of range.
        Assert.InRange(hits, 150, 450);
        Assert.InRange(touched, 150, 450);
    }

    [Fact]
    public void A_ray_from_inside_one_part_still_hits_the_next_part_ahead()
    {
        var scene = new PhysicsScene();
        var compound = scene.Create("Rocks", Vector3.Zero).AddComponent<CompoundCollider>();
        // The ray starts at the center of this sphere, which must be ignored without ruling out
        // the rest of the compound. The second sphere's near side is at 6 - 1 = 5.
        compound.AddSphere(Vector3.Zero, 1f);
        compound.AddSphere(new Vector3(6f, 0f, 0f), 1f);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Equal(5f, hit.Distance, 4);
        RaycastTests.AssertClose(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void A_compound_switched_off_moved_and_on_again_is_found_only_in_its_new_place()
    {
        var scene = new PhysicsScene();
        var compound = scene.Create("Trunks", Vector3.Zero).AddComponent<CompoundCollider>();
        compound.AddCapsule(new Vector3(-30f, 2f, 0f), 0.5f, 4f);
        compound.AddCapsule(new Vector3(30f, 2f, 0f), 0.5f, 4f);
        var above = new Vector3(30f, 10f, 0f);
        scene.Step();
        Assert.True(scene.World.Raycast(above, Down, out _));

        compound.Enabled = false;
        scene.Step();
        Assert.False(scene.World.Raycast(above, Down, out _));

        // The move happens while the compound is off, so switching it on must not bring back the
        // place it had before. The capsule's top is at 2 + 4 / 2 = 4, so the ray from y = 10
        // travels 6.
        compound.Transform.Position = new Vector3(0f, 0f, 50f);
        compound.Enabled = true;
        scene.Step();
        Assert.False(scene.World.Raycast(above, Down, out _));
        Assert.True(scene.World.Raycast(above + new Vector3(0f, 0f, 50f), Down, out var moved));
        Assert.Equal(6f, moved.Distance, 4);
        Assert.Equal(1, scene.World.ColliderCount);
    }

    [Fact]
    public void A_trigger_body_passing_a_compound_enters_and_leaves_it_once()
    {
        var scene = new PhysicsScene();
        var compound = scene.Create("Rocks", Vector3.Zero).AddComponent<CompoundCollider>();
        // The two spheres overlap and together fill x = 3 to 6. The mover, of radius 0.25, touches
        // them from x = 2.75 to 6.25 and after 100 steps of 0.15 has gone from -2 to 13. Passing
        // from one part to the next must not cause a second enter.
        compound.AddSphere(new Vector3(4f, 0f, 0f), 1f);
        compound.AddSphere(new Vector3(5f, 0f, 0f), 1f);
        var (body, collider, journal) = scene.Mover("Spark", new Vector3(-2f, 0f, 0f), 0.25f);
        collider.IsTrigger = true;

        for (var step = 0; step < 100; step++)
        {
            body.MovePosition(body.Transform.Position + new Vector3(0.15f, 0f, 0f));
            scene.Step();
        }

        Assert.Equal("enter Rocks", journal.Entries.First());
        Assert.Equal(1, journal.Entries.Count(entry => entry.StartsWith("enter")));
        Assert.Equal("exit Rocks", journal.Entries.Last());
    }

    [Fact]
    public void Copies_of_a_compound_keep_their_own_parts()
    {
        var scene = new PhysicsScene();
        var template = new SceneObject("Rocks");
        template.AddComponent<CompoundCollider>().AddSphere(Vector3.Zero, 1f);
        var original = scene.Runtime.Instantiate(template, new Vector3(-10f, 0f, 0f)).GetComponent<CompoundCollider>()!;
        var copy = scene.Runtime.Instantiate(original.SceneObject, new Vector3(10f, 0f, 0f)).GetComponent<CompoundCollider>()!;

        // The part is added after copying, so a part list shared between the two would show up as
        // a count of 2 on the original and as a hit at (-10, 5).
        copy.AddSphere(new Vector3(0f, 0f, 5f), 1f);
        scene.Step();

        Assert.Equal(1, original.PartCount);
        Assert.Equal(2, copy.PartCount);
        Assert.True(scene.World.Raycast(new Vector3(-10f, 5f, 0f), Down, out var first));
        Assert.True(scene.World.Raycast(new Vector3(10f, 5f, 5f), Down, out var second));
        Assert.False(scene.World.Raycast(new Vector3(-10f, 5f, 5f), Down, out _));
        Assert.Same(original, first.Collider);
        Assert.Same(copy, second.Collider);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
