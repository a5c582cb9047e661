/*
 * Checks that output paths are tested and prepared before a run starts. OutputPaths gives null for
 * a usable path and otherwise a message naming the option, whether asked about one file, one
 * folder or a whole set of options. The last test goes through Program.Run to show that such a
 * message ends the program with an exit code. Tests that need files build their own temporary
 * folder, so no case sees what another left behind.
 */
using PatrolRush.Desktop.CommandLine;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.CommandLine;

public sealed class OutputPathsTests
{
    // Paths are relative to a fresh folder holding a file "taken" and a folder "shots".
    [Theory]
    [InlineData("shots/a.png", null)]
    [InlineData("new/deeper/a.png", null)]
    [InlineData("a.png", null)]
    [InlineData("shots", "'--screenshot-after': 'ROOT/shots' is a folder, not a file.")]
    [InlineData("taken/a.png", "'--screenshot-after': the folder of 'ROOT/taken/a.png' is a file, not a folder.")]
    [InlineData("taken/deeper/a.png", "'--screenshot-after': cannot write to the folder of 'ROOT/taken/deeper/a.png'")]
    public void An_output_file_needs_a_folder_that_takes_a_new_file(string relative, string? problem)
    {
        using var root = new TempDir();
        File.WriteAllText(root.File("taken"), "x");
        Directory.CreateDirectory(root.File("shots"));
        var path = root.File(relative);

        var found = OutputPaths.File("--screenshot-after", path);

        if (problem is null)
        {
            Assert.Null(found);
            // For 'new/deeper/a.png' this shows that missing parent folders are created at every
            // level.
            Assert.True(Directory.Exists(Path.GetDirectoryName(path)), "the folder was created");
            Assert.False(File.Exists(path), "nothing is written to the file itself before the run");
            // Trying out the folder must leave no trial file behind.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, ".patrol-rush-write-check-*"));
        }
        else
        {
            Assert.NotNull(found);
            // The temporary path is known only at run time, hence the ROOT placeholder. Only the
            // start is compared, because a 'cannot write' message goes on after the part given
            // here.
            Assert.StartsWith(problem.Replace("ROOT", root.Path, StringComparison.Ordinal), found, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("data", null)]
    [InlineData("new/data", null)]
    [InlineData("taken", "'--data-dir': 'ROOT/taken' is a file, not a folder.")]
    public void A_data_folder_is_created_when_missing(string relative, string? problem)
    {
        using var root = new TempDir();
        File.WriteAllText(root.File("taken"), "x");
        var path = root.File(relative);

        var found = OutputPaths.Problem(new DesktopOptions { DataDir = path });

        Assert.Equal(problem?.Replace("ROOT", root.Path, StringComparison.Ordinal), found);
        // A refused 'taken' remains a file, for which Directory.Exists returns false.
        Assert.Equal(problem is null, Directory.Exists(path));
    }

    [Fact]
    public void A_folder_the_system_refuses_is_reported()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Nothing, not even root, creates files in /proc.
        var found = OutputPaths.Folder("--data-dir", "/proc/patrol-rush");

        Assert.NotNull(found);
        Assert.StartsWith("'--data-dir': cannot write to '/proc/patrol-rush':", found, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_output_path_stops_the_program_before_the_run_starts()
    {
        using var root = new TempDir();
        File.WriteAllText(root.File("taken"), "x");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["--headless", "--frames", "1", "--data-dir", root.File("taken")], output, error);

        // Code 2 together with an empty standard output shows that the problem was reported on the
        // error writer alone.
        Assert.Equal(2, code);
        Assert.Equal($"patrol-rush: '--data-dir': '{root.File("taken")}' is a file, not a folder.", error.ToString().Trim());
        Assert.Equal("", output.ToString());
    }
}
