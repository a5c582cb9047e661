/*
 * Holds the project files of the checkout to the layer rule in ProjectLayers. One theory reads the
 * references out of each file on disk and another tries the rule on fixed pairs of names, so the
 * rule is tested even where no project breaks it. A third test checks that the projects of each
 * layer exist.
 */
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Layers;

public sealed class LayerRuleTests
{
    public static TheoryData<string> ProjectFiles() => new(ProjectPaths());

    /// <summary>Every project file of the checkout, relative to its top folder.</summary>
    private static IEnumerable<string> ProjectPaths() =>
        new[] { "src", "tests", "bench" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, folder), "*.csproj", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(RepoPaths.Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(ProjectFiles))]
    public void No_project_reference_points_up_a_layer(string csproj)
    {
        var project = Path.GetFileNameWithoutExtension(csproj);
        // Problem gives null for an allowed reference; OfType drops the nulls, so only messages
        // are left.
        var problems = ProjectLayers.References(Path.Combine(RepoPaths.Root, csproj))
            .Select(reference => ProjectLayers.Problem(project, reference))
            .OfType<string>()
            .ToList();

        // Asserted separately because a project without references yields no problems, and would
        // pass the next line even when the table lacks it.
        Assert.True(ProjectLayers.Place(project) is not null, $"{csproj}: {project} is not in the layer table");
        Assert.True(problems.Count == 0, $"{csproj}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void Every_layer_has_its_project_and_its_test_project()
    {
        var found = ProjectPaths().Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);

        // The list repeats the private Order in ProjectLayers, so a new layer has to be added in
        // both places.
        foreach (var layer in new[] { "Engine", "Platform", "Game", "Scenarios", "Desktop" })
        {
            Assert.Contains($"PatrolRush.{layer}", found);
            Assert.Contains($"PatrolRush.{layer}.Tests", found);
        }
    }

    /// <summary>
    /// Layers count from Engine at 0 to Desktop at 4, and the layer check runs before the test-code
    /// checks. Bench is placed with Game at 2, so Desktop is above it. Desktop.Tests to Game.Tests
    /// goes down from 4 to 2 and is stopped only by the later check on test projects.
    /// </summary>
    [Theory]
    [InlineData("PatrolRush.Game", "PatrolRush.Engine", null)]
    [InlineData("PatrolRush.Game", "PatrolRush.Game", null)]
    [InlineData("PatrolRush.Desktop", "PatrolRush.Scenarios", null)]
    [InlineData("PatrolRush.Game.Tests", "PatrolRush.Scenarios", "a layer above it")]
    [InlineData("PatrolRush.Game.Tests", "PatrolRush.Testing", null)]
    [InlineData("PatrolRush.Scenarios.Tests", "PatrolRush.Scenarios", null)]
    [InlineData("PatrolRush.Engine", "PatrolRush.Platform", "a layer above it")]
    [InlineData("PatrolRush.Scenarios", "PatrolRush.Desktop", "a layer above it")]
    [InlineData("PatrolRush.Testing", "PatrolRush.Game", "a layer above it")]
    [InlineData("PatrolRush.Bench", "PatrolRush.Desktop", "a layer above it")]
    [InlineData("PatrolRush.Game", "PatrolRush.Testing", "is not test code")]
    [InlineData("PatrolRush.Desktop.Tests", "PatrolRush.Game.Tests", "another test project")]
    [InlineData("PatrolRush.Tools", "PatrolRush.Engine", "not in the layer table")]
    [InlineData("PatrolRush.Game", "Raylib.Wrapper", "not in the layer table")]
    public void The_rule_allows_down_and_sideways_only(string project, string reference, string? problem)
    {
        var found = ProjectLayers.Problem(project, reference);

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }
}
