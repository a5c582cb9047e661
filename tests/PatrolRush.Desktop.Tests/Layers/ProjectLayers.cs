using System.Xml.Linq;

namespace PatrolRush.Desktop.Tests.Layers;

/// <summary>
/// The layer rule over the project files: Engine, Platform, Game, Scenarios, Desktop, from the bottom up. A project
/// references only its own layer and those below; a test project sits on the layer it tests; nothing but a test
/// project references test code.
/// </summary>
internal static class ProjectLayers
{
    private static readonly string[] Order = ["Engine", "Platform", "Game", "Scenarios", "Desktop"];

    /// <summary>The layer of a project by name, whether it is test code, or null when the table does not place it.</summary>
    public static (int Layer, bool Test)? Place(string project)
    {
        const string Prefix = "PatrolRush.";
        if (!project.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }
        var name = project[Prefix.Length..];
        switch (name)
        {
            // Shared test helpers serve the lowest layer's tests, so they may use nothing above the engine.
            case "Testing":
                return (0, true);
            // The benchmarks measure the game without a window.
            case "Bench":
                return (Array.IndexOf(Order, "Game"), false);
        }
        var test = name.EndsWith(".Tests", StringComparison.Ordinal);
        var layer = Array.IndexOf(Order, test ? name[..^".Tests".Length] : name);
        return layer < 0 ? null : (layer, test);
    }

    /// <summary>What is wrong with <paramref name="project"/> referencing <paramref name="reference"/>, or null when the rule allows it.</summary>
    public static string? Problem(string project, string reference)
    {
        if (Place(project) is not { } from)
        {
            return $"{project} is not in the layer table";
        }
        if (Place(reference) is not { } to)
        {
            return $"{reference} (referenced by {project}) is not in the layer table";
        }
        if (to.Layer > from.Layer)
        {
            return $"{project} ({Order[from.Layer]}) references {reference} ({Order[to.Layer]}), a layer above it";
        }
        if (to.Test && !from.Test)
        {
            return $"{project} is not test code but references {reference}";
        }
        if (to.Test && from.Test && reference != "PatrolRush.Testing")
        {
            return $"{project} references another test project, {reference}; shared helpers go in PatrolRush.Testing";
        }
        return null;
    }

    /// <summary>The project names <paramref name="csproj"/> references through its ProjectReference elements.</summary>
    public static IEnumerable<string> References(string csproj) =>
        XDocument.Load(csproj).Descendants("ProjectReference")
            .Select(e => (string?)e.Attribute("Include") ?? "")
            .Select(include => Path.GetFileNameWithoutExtension(include.Replace('\\', '/')));
}
