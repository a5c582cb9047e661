using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>
/// Leaving out what the buildings hide must not change a pixel: the city viewer's frame drawn with the culling and
/// without it (<c>--no-occlusion</c>) is the same image. Its first view looks over blocks whose towers hide about
/// fifty meshes, so a box test gone wrong (a mesh's bounds lost on the way to the GPU, a depth read the wrong way)
/// shows as missing buildings.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OcclusionWindowTests
{
    [WindowFact]
    public void The_city_looks_the_same_with_and_without_occlusion_culling()
    {
        using var temp = new TempDir();
        var culled = Frame(temp, "culled");
        var all = Frame(temp, "all", "--no-occlusion");

        Assert.Equal((all.Width, all.Height), (culled.Width, culled.Height));
        var differ = 0;
        for (var i = 0; i < all.Pixels.Length; i++)
        {
            if (all.Pixels[i] != culled.Pixels[i])
            {
                differ++;
            }
        }
        Assert.True(differ == 0, $"{differ} of {all.Pixels.Length} pixels differ with the culling on");
        Assert.True(all.DistinctColors() > 200, $"only {all.DistinctColors()} colours: the frame is nearly blank");
    }

    private static ScreenshotImage Frame(TempDir temp, string name, params string[] extra)
    {
        var shot = temp.File($"{name}.png");
        var (code, output) = DesktopProcess.RunWindowed(["--scene-file", "scenes/WorldViewerCity.yaml", "--screenshot-after", "30", shot, "--data-dir", temp.File($"data-{name}"), .. extra]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        return ScreenshotImage.Load(shot);
    }
}
