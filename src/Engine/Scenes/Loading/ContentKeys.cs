using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>Rejects keys a mapping may not hold, so a misspelt key is an error rather than silently ignored.</summary>
internal static class ContentKeys
{
    public static void Check(YamlMappingNode map, ContentSite site, params string[] allowed)
    {
        foreach (var (keyNode, _) in map.Children)
        {
            var key = YamlNodes.Key(keyNode);
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw site.Error(keyNode, $"unknown key '{key}' (expected one of: {string.Join(", ", allowed)})" + NameHints.Suffix(key, allowed));
            }
        }
    }
}
