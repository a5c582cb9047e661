using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>A point the level designers are told about in docs/worlds.md.</summary>
internal sealed record WorldSpot(string World, string Name, string Kind, Vector3 Position, float Heading, int Line)
{
    public override string ToString() => $"{World} {Name} ({Kind}) at {Position}, docs/worlds.md line {Line}";
}

/// <summary>
/// Reads the spot tables of docs/worlds.md: under a heading naming a world prefab in brackets, each row
/// <c>| name | kind | (x, y, z) | heading | where |</c> whose kind is a known one.
/// </summary>
internal static partial class WorldSpots
{
    public static readonly string[] Kinds = ["spawn", "finish", "parking", "helipad", "checkpoint", "water"];

    public static List<WorldSpot> Read(string? path = null)
    {
        path ??= Path.Combine(RepoPaths.Root, "docs", "worlds.md");
        var spots = new List<WorldSpot>();
        string? world = null;
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            var heading = Heading().Match(lines[i]);
            if (heading.Success)
            {
                world = heading.Groups[1].Value;
                continue;
            }
            var row = Row().Match(lines[i]);
            if (world is null || !row.Success || Array.IndexOf(Kinds, row.Groups["kind"].Value) < 0)
            {
                continue;
            }
            var position = new Vector3(F(row, "x"), F(row, "y"), F(row, "z"));
            spots.Add(new WorldSpot(world, row.Groups["name"].Value, row.Groups["kind"].Value, position, F(row, "heading"), i + 1));
        }
        return spots;
    }

    private static float F(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^#+ .*\((World\w+)\)")]
    private static partial Regex Heading();

    [GeneratedRegex(@"^\|\s*(?<name>\w+)\s*\|\s*(?<kind>[a-z]+)\s*\|\s*\((?<x>-?[\d.]+),\s*(?<y>-?[\d.]+),\s*(?<z>-?[\d.]+)\)\s*\|\s*(?<heading>-?[\d.]+)\s*\|")]
    private static partial Regex Row();
}
