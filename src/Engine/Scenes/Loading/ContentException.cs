namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// A mistake in a content file (scene, prefab, asset or build list), thrown while loading. The message always
/// starts with the file and line, then the object path and field when there is one, then what is wrong and, for
/// a misspelt name, the nearest known one: <c>content/scenes/Menu.yaml:42: object 'Canvas/Play', field 'OnClick':
/// 'MainMenuManager' has no public operation 'Playy'. Did you mean 'Play'?</c>
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error for a place in a content file.</summary>
    public ContentException(string file, int line, string? objectPath, string? field, string detail)
        : base(Format(file, line, objectPath, field, detail))
    {
        File = file;
        Line = line;
        ObjectPath = objectPath;
        Field = field;
        Detail = detail;
    }

    /// <summary>The content file, as a path from the content folder's parent (<c>content/scenes/Menu.yaml</c>).</summary>
    public string File { get; }

    /// <summary>The 1-based line of the offending node, or 0 when the error concerns the file as a whole.</summary>
    public int Line { get; }

    /// <summary>The path of the object being built, or null outside any object.</summary>
    public string? ObjectPath { get; }

    /// <summary>The field being set, or null when the error is about the object itself.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Detail { get; }

    private static string Format(string file, int line, string? objectPath, string? field, string detail)
    {
        var place = line > 0 ? $"{file}:{line}" : file;
        return (objectPath, field) switch
        {
            (null, null) => $"{place}: {detail}",
            (null, _) => $"{place}: field '{field}': {detail}",
            (_, null) => $"{place}: object '{objectPath}': {detail}",
            _ => $"{place}: object '{objectPath}', field '{field}': {detail}",
        };
    }
}
