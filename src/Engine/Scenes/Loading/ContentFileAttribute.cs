namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// Marks a text field that names a file inside the content folder ("assets/promo.png"). The loader refuses, at the
/// value's line, a name that leaves the folder or names no file there, with the nearest file that does exist, so a
/// misspelt picture is a content error instead of a picture that silently never shows.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFileAttribute : Attribute;
