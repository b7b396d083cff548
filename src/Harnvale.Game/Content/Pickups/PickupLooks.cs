using System.Numerics;
using Harnvale.Content.Wildlife;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Pickups;

/// <summary>
/// The shared meshes and materials of the three pickups, so every copy of one kind draws in one
/// instanced batch: a gold coin, a blue crystal and a red heart, each lit a little from within.
/// Their faces share corners, each lit by one corner of its own.
/// </summary>
internal static class PickupLooks
{
    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);
    private static readonly Lazy<Mesh> CrystalMesh = new(BuildCrystal);
    private static readonly Lazy<Mesh> HeartMesh = new(BuildHeart);

    private static readonly Material CoinMaterial = Glowing("Coin", new Color(0.35f, 0.25f, 0.02f));
    private static readonly Material CrystalMaterial = Glowing("Mana Crystal", new Color(0.05f, 0.22f, 0.5f));
    private static readonly Material HeartMaterial = Glowing("Heart", new Color(0.4f, 0.03f, 0.06f));

    public static (Mesh Mesh, Material Material) For(UtilityType type) => type switch
    {
        UtilityType.Money => (CoinMesh.Value, CoinMaterial),
        UtilityType.Mana => (CrystalMesh.Value, CrystalMaterial),
        _ => (HeartMesh.Value, HeartMaterial),
    };

    private static Material Glowing(string name, Color emission) => new(name) { VertexColors = true, EmissionColor = emission };

    private static Mesh BuildCoin()
    {
        var builder = new MeshBuilder();
        Facets.Slab(builder, Circle(0.8f, 10), 0.18f, Color.FromHex("#F5C73A"), Color.FromHex("#B8861C"));
        return builder.ShareCornersBetweenFaces().Build("Coin");
    }

    private static Mesh BuildCrystal()
    {
        var builder = new MeshBuilder();
        Facets.Gem(builder, 0.45f, 0.95f, 0.6f, 6, Color.FromHex("#7CC8FF"), Color.FromHex("#2E6FD8"));
        return builder.ShareCornersBetweenFaces().Build("Mana Crystal");
    }

    /// <summary>The classic heart curve, about 1.6 units across, with its point down.</summary>
    private static Mesh BuildHeart()
    {
        var outline = new List<Vector2>();
        const int points = 18;
        for (var i = 0; i < points; i++)
        {
            var t = MathF.Tau * i / points;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            outline.Add(new Vector2(x, y + 2f) * 0.05f);
        }
        var builder = new MeshBuilder();
        Facets.Slab(builder, outline, 0.35f, Color.FromHex("#F0405A"), Color.FromHex("#A8182E"));
        return builder.ShareCornersBetweenFaces().Build("Heart");
    }

    private static List<Vector2> Circle(float radius, int sides)
    {
        var outline = new List<Vector2>(sides);
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            outline.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return outline;
    }
}
