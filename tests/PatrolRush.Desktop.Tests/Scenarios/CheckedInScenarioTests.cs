using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Scenarios;

/// <summary>
/// Every scenario file under tests/ runs as <c>patrol-rush --headless --data-dir EMPTY --scenario FILE</c> does, through
/// the executable's own entry, one test a file, with the options its leading <c># options:</c> comment names. A new
/// file is picked up without being listed anywhere.
/// </summary>
public sealed class CheckedInScenarioTests
{
    public static TheoryData<string> Files() => new(ScenarioFiles.UnderTests());

    [Theory]
    [MemberData(nameof(Files))]
    public void The_scenario_runs_to_its_end_on_the_real_game(string file)
    {
        using var data = new TempDir();
        var output = new StringWriter();
        var error = new StringWriter();

        string[] args = ["--headless", "--data-dir", data.Path, .. ScenarioFiles.Options(file), "--scenario", Path.Combine(RepoPaths.Root, file)];

        var code = Program.Run(args, output, error);

        Assert.True(code == 0, $"{file} exited with {code}:\n{ScenarioFiles.Located(file, error.ToString())}\noutput:\n{output}");
    }

    [Fact]
    public void The_files_are_found_in_every_test_folder_and_not_in_build_output()
    {
        var files = ScenarioFiles.UnderTests().ToList();

        Assert.Contains("tests/scenarios/career-level1.scenario", files);
        Assert.Contains(files, f => !f.StartsWith("tests/scenarios/", StringComparison.Ordinal));
        Assert.DoesNotContain(files, f => f.Contains("/bin/", StringComparison.Ordinal) || f.Contains("/obj/", StringComparison.Ordinal));
    }
}
