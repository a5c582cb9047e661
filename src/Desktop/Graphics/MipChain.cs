using Raylib_cs;

namespace PatrolRush.Desktop.Graphics;

/// <summary>
/// Mipmaps made on the CPU and uploaded with the texture. The GL driver's own mipmap generation costs a quarter
/// of a second on its first use with a software rasteriser (it builds its blit pipeline), in the first frame; a
/// 2x2 box filter over the few small textures the game has costs well under a millisecond.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>How many levels a <paramref name="width"/> x <paramref name="height"/> texture has down to 1 x 1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// The RGBA8 image <paramref name="rgba"/> followed by each smaller level, every one half the size of the one
    /// before (rounded down, at least 1), each texel the average of the up to 2x2 texels above it.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, l = 0; l < Levels(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        var to = width * height * 4;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min((2 * y) + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min((2 * x) + 1, width - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[from + (((y0 * width) + x0) * 4) + c] + chain[from + (((y0 * width) + x1) * 4) + c] +
                                  chain[from + (((y1 * width) + x0) * 4) + c] + chain[from + (((y1 * width) + x1) * 4) + c];
                        chain[to + (((y * w) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            to += w * h * 4;
            width = w;
            height = h;
        }
        return chain;
    }

    /// <summary>Uploads an RGBA8 image with its whole mip chain; a texture with id 0 when the driver refused it.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var chain = Build(rgba, width, height);
        fixed (byte* p = chain)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = Levels(width, height), Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
