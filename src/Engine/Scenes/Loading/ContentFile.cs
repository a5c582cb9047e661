using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>One parsed content file: its name for errors and its root node.</summary>
internal sealed class ContentFile(string display, string fullPath, YamlNode? root)
{
    /// <summary>The path shown in errors (<c>content/scenes/Menu.yaml</c>).</summary>
    public string Display { get; } = display;

    /// <summary>The file on disk.</summary>
    public string FullPath { get; } = fullPath;

    /// <summary>The root node of the file's single document, or null for an empty file.</summary>
    public YamlNode? Root { get; } = root;

    /// <summary>An error at a node of this file, outside any object.</summary>
    public ContentException Error(YamlNode? node, string detail) => new(Display, YamlNodes.Line(node), null, null, detail);

    /// <summary>The root node as a mapping, or an error naming what the file must hold.</summary>
    public YamlMappingNode RootMapping(string what) => Root switch
    {
        YamlMappingNode map => map,
        // An empty file (or one of comments only) has no node to place the error at: its first line stands in.
        null => throw new ContentException(Display, 1, null, null, $"the file is empty; it must hold {what}"),
        _ => throw Error(Root, $"the file must hold {what}, found {YamlNodes.Describe(Root)}"),
    };
}
