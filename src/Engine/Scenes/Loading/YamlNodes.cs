using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>Small readers over YAML nodes shared by the loader's parts.</summary>
internal static class YamlNodes
{
    /// <summary>The 1-based line where a node starts, 0 for none.</summary>
    public static int Line(YamlNode? node) => node is null ? 0 : (int)node.Start.Line;

    /// <summary>True for an explicit null: a plain <c>null</c>, <c>~</c> or an empty plain value.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && s.Value is null or "" or "null" or "~" or "Null" or "NULL";

    /// <summary>The text of a scalar node, or null when the node is not a scalar.</summary>
    public static string? Text(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : null;

    /// <summary>A word for the node's shape in errors ("a list", "a mapping", "text 'x'").</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ when IsNull(node) => "null",
        YamlScalarNode s => $"'{s.Value}'",
        _ => "an alias",
    };

    /// <summary>The key's text of a mapping entry.</summary>
    public static string Key(YamlNode key) => Text(key) ?? "";

    /// <summary>The value of a key in a mapping, or null when absent.</summary>
    public static YamlNode? Find(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is YamlScalarNode s && s.Value == key)
            {
                return v;
            }
        }
        return null;
    }
}
