using PatrolRush.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>The place a value is read for: its scope, the object holding it (null in shared assets) and the field.</summary>
internal readonly record struct ContentSite(ContentScope Scope, SceneObject? Holder, string? Field)
{
    /// <summary>The same place, one field deeper (<c>settings.speed</c>) or at another field.</summary>
    public ContentSite WithField(string field, bool nested = false) =>
        this with { Field = nested && Field is not null ? $"{Field}.{field}" : field };

    /// <summary>A content error at a node, naming file, line, object and field.</summary>
    public ContentException Error(YamlNode? node, string detail) =>
        new(Scope.File.Display, YamlNodes.Line(node), Holder?.Path, Field, detail);
}
