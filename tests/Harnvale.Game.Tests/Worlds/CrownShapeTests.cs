using System.Numerics;
using Harnvale.Content.Worlds;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>The parts the camera keeps out of follow the drawn crowns and caps of every tree model.</summary>
public class CrownShapeTests
{
    // The follow camera keeps 0.3 units from what it meets; the largest trees are drawn at 1.35 times their model.
    private const float Slack = 0.3f / 1.35f;

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void EveryCrownAndCapVertexLiesWithinTheCameraMarginOfAPart(string name)
    {
        var style = Styles.ByName(name);
        var models = new SceneryModels(style);
        var kinds = style.Flora.Trees;
        for (var k = 0; k < kinds.Count; k++)
        {
            if (kinds[k].Shape == FloraShape.Crystal) continue;
            foreach (var model in models.Trees[k])
            {
                Assert.NotEmpty(model.Crown);
                var crownVertices = model.Solid.Vertices.Concat(model.Glow?.Vertices ?? []).Where(v => !OnTrunk(model, v)).ToList();
                Assert.NotEmpty(crownVertices);
                var worst = crownVertices.MaxBy(v => model.Crown.Min(part => part.DistanceOutside(v)));
                var outside = model.Crown.Min(part => part.DistanceOutside(worst));
                Assert.True(outside <= Slack, $"{kinds[k].Shape} vertex {worst} lies {outside:F2} outside its crown");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void RocksHaveNoCrown(string name) =>
        Assert.All(new SceneryModels(Styles.ByName(name)).Rocks, rock => Assert.Empty(rock.Crown));

    private static bool OnTrunk(SceneryModel model, Vector3 vertex) =>
        vertex.Y <= model.TrunkHeight + 0.01f && new Vector2(vertex.X, vertex.Z).Length() <= model.TrunkRadius + 0.01f;
}
