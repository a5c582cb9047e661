using PatrolRush.Desktop.Hosting;
using PatrolRush.Engine.Logging;
using Raylib_cs;

namespace PatrolRush.Desktop.Graphics;

/// <summary>
/// Image files from the content folder as GPU textures, each loaded once (with mipmaps, trilinear) and shared by
/// materials and UI sprites. A file that is refused or fails to load is reported once and reads as missing.
/// GL thread only.
/// </summary>
internal sealed class ImageTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private readonly ContentFiles content;
    private readonly Log? log;

    public ImageTextures(ContentFiles content, Log? log)
    {
        this.content = content;
        this.log = log;
    }

    /// <summary>The texture of a content image, or null when it cannot be had.</summary>
    public Texture2D? Get(string contentPath)
    {
        if (loaded.TryGetValue(contentPath, out var known))
        {
            return known;
        }
        var texture = Load(contentPath);
        loaded[contentPath] = texture;
        return texture;
    }

    /// <summary>Whether <paramref name="texture"/> is one of these images (and so released here, not by its user).</summary>
    public bool Owns(Texture2D texture)
    {
        foreach (var t in loaded.Values)
        {
            if (t is { } mine && mine.Id == texture.Id)
            {
                return true;
            }
        }
        return false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in loaded.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        loaded.Clear();
    }

    private Texture2D? Load(string contentPath)
    {
        var file = content.Resolve(contentPath, out var problem);
        if (file is null)
        {
            log?.Warning($"Image '{contentPath}' is not drawn: {problem}.");
            return null;
        }
        if (!File.Exists(file))
        {
            log?.Warning($"Image '{contentPath}' is not drawn: there is no such file in {content.Root}.");
            return null;
        }
        var texture = LoadMipmapped(file);
        if (texture.Id == 0)
        {
            log?.Warning($"Image '{contentPath}' is not drawn: raylib could not read it.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (GpuCaps.Anisotropic)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static unsafe Texture2D LoadMipmapped(string file)
    {
        var image = Raylib.LoadImage(file);
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return default;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return MipChain.Upload(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
