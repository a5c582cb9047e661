using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>Reads content files, each once: later loads of the same scene or prefab reuse the parsed nodes.</summary>
internal sealed class ContentFiles(string root)
{
    private readonly Dictionary<string, ContentFile> cache = new(StringComparer.Ordinal);
    private readonly string rootName = Path.GetFileName(Path.TrimEndingDirectorySeparator(root));

    /// <summary>The content folder.</summary>
    public string Root { get; } = root;

    /// <summary>How a file under the content folder is named in errors: from the content folder's parent, with '/'.</summary>
    public string Display(string fullPath) =>
        rootName + "/" + Path.GetRelativePath(Root, fullPath).Replace('\\', '/');

    /// <summary>The parsed file; a missing file or a YAML syntax error is a content error.</summary>
    public ContentFile Get(string fullPath)
    {
        if (cache.TryGetValue(fullPath, out var file))
        {
            return file;
        }
        var display = Display(fullPath);
        if (Directory.Exists(fullPath))
        {
            throw new ContentException(display, 0, null, null, "the path is a folder, not a content file");
        }
        if (!File.Exists(fullPath))
        {
            throw new ContentException(display, 0, null, null, "the file does not exist");
        }
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, 0, null, null, $"the file cannot be read: {e.Message}");
        }
        var stream = new YamlStream();
        try
        {
            // Bounded first: the node tree is built recursively and aliases are expanded as it is read.
            ContentLimits.Check(display, text);
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            var detail = e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
            throw new ContentException(display, (int)e.Start.Line, null, null, "not valid YAML: " + detail);
        }
        if (stream.Documents.Count > 1)
        {
            throw new ContentException(display, YamlNodes.Line(stream.Documents[1].RootNode), null, null, "a content file holds one YAML document");
        }
        file = new ContentFile(display, fullPath, stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode);
        cache.Add(fullPath, file);
        return file;
    }
}
