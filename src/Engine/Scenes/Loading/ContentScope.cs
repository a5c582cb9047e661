using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Where content was written: a scene file (paths may start at the scene root) or one prefab instance (relative
/// paths stay inside the instance, whose root is set once it is created).
/// </summary>
internal sealed class ContentScope(ContentFile file, string? prefab)
{
    /// <summary>The file the values come from.</summary>
    public ContentFile File { get; } = file;

    /// <summary>The prefab's name, or null for a scene.</summary>
    public string? Prefab { get; } = prefab;

    /// <summary>The instance root of a prefab scope; null for a scene.</summary>
    public SceneObject? Root { get; set; }
}
