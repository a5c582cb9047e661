using Raylib_cs;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>A PNG read back with raylib's image loader, as plain RGBA values.</summary>
internal sealed unsafe class ScreenshotImage
{
    private ScreenshotImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, packed r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24.</summary>
    public uint[] Pixels { get; }

    public static ScreenshotImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var pixels = new uint[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = colors[i];
                pixels[i] = c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
            }
            return new ScreenshotImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Number of different colours.</summary>
    public int DistinctColors() => new HashSet<uint>(Pixels).Count;

    /// <summary>Share of the pixels taken by the commonest colour.</summary>
    public double CommonestShare()
    {
        var counts = new Dictionary<uint, int>();
        foreach (var p in Pixels)
        {
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        return counts.Values.Max() / (double)Pixels.Length;
    }

    /// <summary>Share of the pixels in a band of rows (fractions of the height) for which <paramref name="test"/> holds on (r, g, b).</summary>
    public double ShareOfRows(double from, double to, Func<int, int, int, bool> test)
    {
        int y0 = (int)(from * Height), y1 = Math.Max(y0 + 1, (int)(to * Height));
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = Pixels[(y * Width) + x];
                if (test((int)(p & 0xFF), (int)((p >> 8) & 0xFF), (int)((p >> 16) & 0xFF)))
                {
                    n++;
                }
            }
        }
        return n / (double)((y1 - y0) * Width);
    }

    /// <summary>Mean red, green and blue (0..255) over a band of rows given as fractions of the height.</summary>
    public (double R, double G, double B) MeanOfRows(double from, double to)
    {
        int y0 = (int)(from * Height), y1 = Math.Max(y0 + 1, (int)(to * Height));
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = Pixels[(y * Width) + x];
                r += p & 0xFF;
                g += (p >> 8) & 0xFF;
                b += (p >> 16) & 0xFF;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }
}
