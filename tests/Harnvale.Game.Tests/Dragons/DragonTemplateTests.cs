/*
 * Checks the dragon templates as stored content, by loading each one and reading its components,
 * and in play, by spawning a copy and making it attack. xUnit builds a new instance of the class
 * for each test case, so each case gets its own DragonStage with its own host and content library.
 * The theories take their names from DragonStage.Names, so a new name there is tested without
 * edits here, while the count of twelve is written out and must be changed by hand.
 */
using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Dragons;

/// <summary>The twelve player-dragon templates against what the world, the menu and the enemies expect of them.</summary>
public sealed class DragonTemplateTests
{
    private readonly DragonStage _stage = new();

    [Theory]
    [MemberData(nameof(DragonStage.Names), MemberType = typeof(DragonStage))]
    public void EachTemplateCarriesWhatAPlayerDragonNeeds(string name)
    {
        var dragon = _stage.Template(name);

        Assert.Equal(name, dragon.Name);
        Assert.Equal("Animal", dragon.Tag);
        // Exactly one child may match, so a second aim point fails just as a missing one does.
        Assert.Single(dragon.Transform.Children, c => c.SceneObject.CompareTag("DragonAimPoint"));
        Assert.NotNull(dragon.GetComponent<CreatureController>());
        Assert.NotNull(dragon.GetComponent<AnimationController>());
        // The animator sits on the model object below the root. If that object is absent, the
        // null-conditional call gives null and the assertion fails instead of throwing.
        Assert.NotNull(dragon.FindDescendant(DragonModel.ObjectName)?.GetComponent<DragonRigAnimator>());
        Assert.NotNull(dragon.GetComponent<SavePosition>());
        Assert.NotNull(dragon.GetComponent<Body>());
        var stats = dragon.GetComponent<StatSet>()!;
        // The stat's name is passed as the message, so a failure says which stat is missing.
        Assert.All([StatNames.Health, StatNames.Mana, StatNames.Stamina], stat => Assert.True(stats.Has(stat), stat));
        Assert.Contains(dragon.GetComponentsInChildren<Collider>(), c => c.CompareTag("Animal"));
        Assert.Equal(DragonRigBuilder.MouthName, dragon.GetComponent<Aimer>()!.AimOrigin?.Name);
    }

    [Theory]
    [MemberData(nameof(DragonStage.Names), MemberType = typeof(DragonStage))]
    public void TheBodyIsOneBoundSkinnedMeshWithinTheTriangleBudgetThatTakesAnyPaint(string name)
    {
        var dragon = _stage.Template(name);
        var skins = dragon.GetComponentsInChildren<SkinnedMeshRenderer>();
        var skin = Assert.Single(skins);

        Assert.True(skin.IsBound);
        // VertexBones runs parallel to the vertices, one entry for each.
        Assert.Equal(skin.Mesh!.VertexCount, skin.VertexBones.Length);
        Assert.InRange(skin.Mesh.TriangleCount, 1500, 3500);
        // Same compares references: the template must carry the very instance the library returns
        // for material 0, not an equal copy.
        Assert.Same(_stage.Content.Load<Material>(DragonTemplates.MaterialPath(name, 0)), skin.Material);
        var paint = _stage.Content.Load<Material>(DragonTemplates.MaterialPath(name, 5))!;
        // This changes the template itself, so it has to come after the check of the material it
        // was loaded with.
        skin.Material = paint;
        Assert.Same(paint, skin.Material);
    }

    [Theory]
    [MemberData(nameof(DragonStage.Names), MemberType = typeof(DragonStage))]
    public void StatsAreTheCataloguesBaseValues(string name)
    {
        // Single throws when the catalogue has no record of this name and also when it has two.
        var record = _stage.Catalogue.dragonArray.Single(d => d.dragonName == name);
        var stats = _stage.Template(name).GetComponent<StatSet>()!;

        Assert.Equal(record.health, stats.Get(StatNames.Health)!.Maximum);
        Assert.Equal(record.mana, stats.Get(StatNames.Mana)!.Maximum);
        Assert.Equal(record.stamina, stats.Get(StatNames.Stamina)!.Maximum);
    }

    [Fact]
    public void TheTwelveDragonsAreEachTheirOwn()
    {
        var signatures = DragonTemplates.Names.Select(name =>
        {
            var skin = _stage.Template(name).GetComponentInChildren<SkinnedMeshRenderer>()!;
            // The mesh size is multiplied by the local scale, so one mesh used at two scales gives
            // two sizes. Rounding to a tenth makes near-equal sizes count as the same: 4.02 and
            // 4.04 both become 4.0.
            var size = skin.Mesh!.Bounds.Size * skin.Transform.LocalScale;
            return (skin.Mesh.VertexCount, skin.Bones.Count, MathF.Round(size.X, 1), MathF.Round(size.Y, 1), MathF.Round(size.Z, 1));
        }).ToList();

        Assert.Equal(12, signatures.Count);
        Assert.Equal(12, signatures.Distinct().Count());
        // This is the strictest of the three checks: two dragons may not share a vertex count even
        // when their sizes or bone counts differ.
        Assert.Equal(12, signatures.Select(s => s.VertexCount).Distinct().Count());
    }

    [Fact]
    public void HeavierDragonsAreSlowerButTougher()
    {
        // Only the order of the two dragons' values is compared, so their numbers can be retuned
        // as long as the light one stays faster and frailer.
        var light = _stage.Template(nameof(DragonsName.Xuanya));
        var heavy = _stage.Template(nameof(DragonsName.Honglong));

        Assert.True(DragonStage.Creature(light).RunSpeed > DragonStage.Creature(heavy).RunSpeed);
        Assert.True(DragonStage.Creature(light).FlySpeed > DragonStage.Creature(heavy).FlySpeed);
        Assert.True(light.GetComponent<StatSet>()!.Get(StatNames.Health)!.Maximum < heavy.GetComponent<StatSet>()!.Get(StatNames.Health)!.Maximum);
    }

    [Theory]
    [InlineData(nameof(DragonsName.Daindyt), 3)]
    [InlineData(nameof(DragonsName.Yinteng), 1)]
    [InlineData(nameof(DragonsName.Xuanya), 3)]
    [InlineData(nameof(DragonsName.Caoyan), 1)]
    public void BothAttacksBreatheFireFromJustAheadOfTheMouth(string name, int secondAttackFireballs)
    {
        var dragon = _stage.Spawn(name);
        var creature = DragonStage.Creature(dragon);
        var mouth = dragon.FindDescendant(DragonRigBuilder.MouthName)!.Transform;

        Assert.True(creature.PinMode(DragonAttacks.FireballMode));
        Assert.True(creature.ActivateAbility());
        // No frame is run after the attack, so the fireball is still where it was created and its
        // offset from the mouth can be measured.
        var first = Assert.Single(_stage.Runtime.FindAll<Fireball>(includeInactive: false));
        var ahead = first.Transform.Position - mouth.Position;
        Assert.InRange(ahead.Length(), 0.3f, 1.5f);
        // A dot product of unit vectors above 0.99 allows about 8 degrees between the offset and
        // the flight direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead), Vector3.Normalize(first.Velocity)) > 0.99f, "the fireball does not start on its own flight path");
        Assert.True(Vector3.Dot(ahead, dragon.Transform.Forward) > 0f, "the fireball starts behind the mouth");
        Assert.Same(dragon, first.Owner);

        creature.SecondAttack(true);
        // The first fireball is still in the scene and is counted too: 1 + 3 = 4 for Daindyt, 1 +
        // 1 = 2 for Yinteng.
        Assert.Equal(1 + secondAttackFireballs, _stage.Runtime.FindAll<Fireball>(includeInactive: false).Count);
        Assert.True(dragon.GetComponent<StatSet>()!.Get(StatNames.Mana)!.Normalized < 1f);
    }
}
