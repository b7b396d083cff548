/*
 * Checks the painted assets that the catalogue and the template paths lead to. One test goes
 * through the catalogue and requires every reference to resolve; the others load textures by path
 * and compare single pixels or whole images. Colours are matched by index, so paint and swatch
 * number n must belong together.
 */
using Harnvale.Content.Dragons;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Dragons;

/// <summary>The materials, egg pictures and swatches that the shipped catalogue names by path.</summary>
public sealed class DragonPaintTests
{
    private readonly DragonStage _stage = new();

    [Fact]
    public void TheCatalogueFindsEveryMaterialEggAndSwatchItNames()
    {
        var catalogue = _stage.Catalogue;

        Assert.Equal(DragonTemplates.Names, catalogue.dragonArray.Select(d => d.dragonName));
        Assert.Equal(DragonTemplates.ColourCount, catalogue.colorArray.Length);
        Assert.All(catalogue.dragonArray, dragon =>
        {
            Assert.NotNull(dragon.eggTexture);
            // Fails both when the material is missing and when it has no texture.
            Assert.All(catalogue.colorArray, colour => Assert.NotNull(dragon.getMaterial(colour.index)?.Texture));
        });
        Assert.All(catalogue.colorArray, colour => Assert.NotNull(colour.sprite));
        Assert.DoesNotContain(_stage.Log.Lines, line => line.StartsWith("Content:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DragonStage.Names), MemberType = typeof(DragonStage))]
    public void EachPaintShowsTheScaleColourOfItsSwatch(string name)
    {
        var scales = Enumerable.Range(0, DragonTemplates.ColourCount).Select(colour =>
        {
            var material = _stage.Content.Load<Material>(DragonTemplates.MaterialPath(name, colour))!;
            var uv = TexelLayout.Uv(Texel.Main);
            var texture = material.Texture!;
            // Scales the 0 to 1 coordinate to the texture's size and cuts off the fraction: 0.3 on
            // a width of 64 gives 19.2, so column 19.
            return texture.GetPixel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
        }).ToList();
        var swatches = Enumerable.Range(0, DragonTemplates.ColourCount)
            .Select(colour => _stage.Content.Load<Texture2D>(DragonTemplates.SwatchPath(colour))!.GetPixel(0, 0)).ToList();

        Assert.Equal(swatches, scales);
        // Without this, a set of paints and swatches all in one colour would pass the comparison
        // above.
        Assert.Equal(DragonTemplates.ColourCount, scales.Distinct().Count());
    }

    [Fact]
    public void EggsStandOnAClearBackgroundAndDifferFromDragonToDragon()
    {
        var eggs = DragonTemplates.Names.Select(name => _stage.Content.Load<Texture2D>(DragonTemplates.EggPath(name))!).ToList();

        Assert.All(eggs, egg =>
        {
            // Two opposite corners stand for the clear background and the middle pixel for the
            // egg.
            Assert.Equal(0f, egg.GetPixel(0, 0).A);
            Assert.Equal(0f, egg.GetPixel(egg.Width - 1, egg.Height - 1).A);
            Assert.Equal(1f, egg.GetPixel(egg.Width / 2, egg.Height / 2).A);
        });
        // Arrays compare by reference in Distinct, so the pixels are turned into text to be
        // compared by content.
        Assert.Equal(eggs.Count, eggs.Select(egg => Convert.ToHexString(egg.Pixels)).Distinct().Count());
    }
}
