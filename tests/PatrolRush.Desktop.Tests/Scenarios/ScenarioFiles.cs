using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Scenarios;

/// <summary>The checked-in scenario files, and their failures named by file and line.</summary>
internal static class ScenarioFiles
{
    /// <summary>Every <c>*.scenario</c> below tests/, relative to the checkout with '/', build output left out.</summary>
    public static IEnumerable<string> UnderTests() =>
        Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "tests"), "*.scenario", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepoPaths.Root, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// The command-line options a scenario asks for in its leading comment lines, as <c># options: --scene-file
    /// scenes/X.yaml</c>: a scenario of a test scene outside the build list says where it starts.
    /// </summary>
    public static IEnumerable<string> Options(string file)
    {
        foreach (var line in File.ReadLines(Path.Combine(RepoPaths.Root, file)))
        {
            if (!line.StartsWith('#'))
            {
                yield break;
            }
            var text = line.TrimStart('#').Trim();
            if (text.StartsWith("options:", StringComparison.Ordinal))
            {
                foreach (var word in text["options:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    yield return word;
                }
            }
        }
    }

    /// <summary>The runner's <c>scenario:LINE: message</c> lines as <c>FILE:LINE: message</c>, so a failure points at its line.</summary>
    public static string Located(string file, string errors) =>
        errors.Replace("scenario:", file + ":", StringComparison.Ordinal).TrimEnd();
}
