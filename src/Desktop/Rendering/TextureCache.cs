using PatrolRush.Desktop.Graphics;
using Raylib_cs;
using EngineTexture = PatrolRush.Engine.Rendering.Texture;
using EngineFilter = PatrolRush.Engine.Rendering.TextureFilter;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Material textures on the GPU: generated patterns are made once per texture description, image files come
/// from <see cref="ImageTextures"/>. Entries are found by what a texture describes, not by the texture object, so
/// every load of a scene, whose materials make new texture objects, reuses the uploads of the loads before
/// instead of adding its own. Textures are fixed once drawn, so an entry never goes stale. A texture that cannot
/// be made draws as plain white (the material's colour), reported once. GL thread only.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Description, Texture2D> made = [];
    private readonly ImageTextures images;
    private readonly Engine.Logging.Log? log;

    public TextureCache(ImageTextures images, Engine.Logging.Log? log)
    {
        this.images = images;
        this.log = log;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1x1 white texture, for materials without one.</summary>
    public Texture2D White { get; }

    /// <summary>The GPU texture for a material's main texture (white for none).</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }
        var key = new Description(texture);
        if (made.TryGetValue(key, out var t))
        {
            return t;
        }
        var result = Make(texture);
        made[key] = result;
        return result;
    }

    /// <summary>Textures on the GPU or borrowed from the image files, one per description.</summary>
    public int Count => made.Count;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in made.Values)
        {
            if (t.Id != White.Id && t.Id != 0 && !images.Owns(t))
            {
                Raylib.UnloadTexture(t);
            }
        }
        made.Clear();
    }

    private Texture2D Make(EngineTexture texture)
    {
        if (texture.Pattern == Engine.Rendering.TexturePattern.None)
        {
            return texture.Path is { } path && images.Get(path) is { } file ? file : White;
        }
        if (texture.Validate() is { } problem)
        {
            log?.Warning($"A generated texture is drawn white: {problem}.");
            return White;
        }
        var gpu = MipChain.Upload(texture.GeneratePixels(), texture.Width, texture.Height);
        if (gpu.Id == 0)
        {
            return White;
        }
        // Ground and road textures are seen at a grazing angle: anisotropic filtering keeps them sharp into the distance.
        // raylib's anisotropic setting leaves the min and mag filters as they are, so trilinear is set first.
        Raylib.SetTextureFilter(gpu, texture.Filter == EngineFilter.Nearest ? TextureFilter.Point : TextureFilter.Trilinear);
        if (GpuCaps.Anisotropic)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Anisotropic4X);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private readonly record struct Description(
        string? Path, Engine.Rendering.TexturePattern Pattern, Engine.Core.Color Color1, Engine.Core.Color Color2, int Repeat,
        float Duty, bool Vertical, int Width, int Height, int Seed, EngineFilter Filter)
    {
        public Description(EngineTexture t)
            : this(t.Path, t.Pattern, t.Color1, t.Color2, t.Repeat, t.Duty, t.Vertical, t.Width, t.Height, t.Seed, t.Filter)
        {
        }
    }
}
