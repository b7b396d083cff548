namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The mipmap levels of an RGBA picture, each half the size of the one before (rounded down, at
/// least 1) and the average of the 2 x 2 texels under it, laid one after another as the GPU takes
/// them. Made on the CPU because the software renderer's own mipmap pass first waits for every
/// frame still being drawn, which cost one frame some 90-120 ms.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("not an RGBA picture of the given size", nameof(pixels));
        var total = 0;
        for (int w = width, h = height, level = 0; level < LevelCount(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var chain = new byte[total];
        pixels.CopyTo(chain);
        var from = 0;
        var to = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1; )
        {
            var halfW = Math.Max(1, w / 2);
            var halfH = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, halfW * halfH * 4), halfW, halfH);
            from = to;
            to += halfW * halfH * 4;
            w = halfW;
            h = halfH;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int halfWidth, int halfHeight)
    {
        for (var y = 0; y < halfHeight; y++)
            for (var x = 0; x < halfWidth; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min(2 * x + 1, width - 1);
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min(2 * y + 1, height - 1);
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum = source[(y0 * width + x0) * 4 + channel] + source[(y0 * width + x1) * 4 + channel]
                        + source[(y1 * width + x0) * 4 + channel] + source[(y1 * width + x1) * 4 + channel];
                    target[(y * halfWidth + x) * 4 + channel] = (byte)((sum + 2) / 4);
                }
            }
    }
}
