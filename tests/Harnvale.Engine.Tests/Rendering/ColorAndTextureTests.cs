/*
 * Checks how colours travel between hex text, floats and texture bytes, and what a copied material
 * shares. Expected values are floats built as byte / 255, so the exact comparisons hold only while
 * parsing divides the same way. The texture tests write or generate pixels and read them back
 * through GetPixel or the raw byte array. No state is shared between the tests.
 */
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class ColorAndTextureTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("ff800080", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("#000000", 0f, 0f, 0f, 1f)]
    public void Hex_colours_parse_with_optional_alpha(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData("#FF00000")]
    [InlineData(null)]
    public void Malformed_hex_is_refused(string? hex)
    {
        Assert.False(Color.TryFromHex(hex, out _));
        // TryFromHex has to report null as a plain failure, so null runs through the line above;
        // the throwing form is tried with text alone.
        if (hex is not null) Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Theory]
    [InlineData("#1A2B3C")]
    [InlineData("#1A2B3C80")]
    public void Hex_round_trips(string hex)
    {
        Assert.Equal(hex, Color.FromHex(hex).ToHex());
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Lerp_blends_every_channel_and_clamps_the_fraction(float t, float expected)
    {
        var blended = Color.Lerp(Color.Clear, Color.White, t);

        Assert.Equal(new Color(expected, expected, expected, expected), blended);
    }

    [Fact]
    public void Pixels_are_stored_row_by_row_as_bytes_and_count_up_the_version()
    {
        var texture = new Texture2D(3, 2);
        var before = texture.Version;

        texture.SetPixel(2, 1, Color.FromHex("#102030"));

        // Pixel (2, 1) in a texture 3 wide is number 1 * 3 + 2 = 5, and at four bytes each it
        // starts at byte 20. The last byte is FF because six hex digits mean full alpha.
        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 0xFF }, texture.Pixels[20..24]);
        Assert.Equal(Color.FromHex("#102030"), texture.GetPixel(2, 1));
        Assert.True(texture.Version > before);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(3, 0, Color.Black));
    }

    [Fact]
    public void A_checker_alternates_its_cells()
    {
        // The 2 is the cell size in pixels: (1, 1) is still in the first white cell, while (2, 0)
        // and (0, 3) lie one cell over and turn black.
        var texture = Textures.Checker(8, 2, Color.White, Color.Black);

        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.Equal(Color.White, texture.GetPixel(1, 1));
        Assert.Equal(Color.Black, texture.GetPixel(2, 0));
        Assert.Equal(Color.Black, texture.GetPixel(0, 3));
        Assert.Equal(Color.White, texture.GetPixel(3, 3));
    }

    [Fact]
    public void A_copied_material_changes_without_touching_the_original()
    {
        var original = new Material("Scales", Color.Green) { Texture = Textures.Solid(Color.White), VertexColors = true };

        var copy = original.Copy("Red scales");
        copy.Color = Color.Red;

        Assert.Equal(Color.Green, original.Color);
        // The copy points at the same texture object, so painting on that texture would show in
        // both materials; the colour is separate.
        Assert.Same(original.Texture, copy.Texture);
        Assert.True(copy.VertexColors);
        Assert.Equal("Red scales", copy.Name);
    }
}
