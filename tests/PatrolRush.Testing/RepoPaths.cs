namespace PatrolRush.Testing;

/// <summary>Folders of the checkout, found from the test binaries' location.</summary>
public static class RepoPaths
{
    private static readonly Lazy<string> RootPath = new(FindRoot);

    /// <summary>The checkout's top folder (the one holding PatrolRush.slnx).</summary>
    public static string Root => RootPath.Value;

    /// <summary>The content folder (scenes, prefabs, assets).</summary>
    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PatrolRush.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("PatrolRush.slnx was not found above " + AppContext.BaseDirectory);
    }
}
