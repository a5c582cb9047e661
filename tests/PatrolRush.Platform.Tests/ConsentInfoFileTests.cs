using System.Diagnostics;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests;

/// <summary>The stored consent answer is written like the saves: never through a planted link, never read from a pipe.</summary>
public sealed class ConsentInfoFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly TempDir elsewhere = new();

    public void Dispose()
    {
        dir.Dispose();
        elsewhere.Dispose();
    }

    [Theory]
    [InlineData("consent-info.txt.tmp")]
    [InlineData("consent-info.txt")]
    public void A_link_planted_before_the_first_write_never_has_its_target_written(string planted)
    {
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(dir.File(planted), victim);
        var file = new ConsentInfoFile(dir.Path);

        file.Write(consented: true);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.True(file.Read());
        Assert.Null(new FileInfo(file.Path).LinkTarget);
    }

    // Named pipes in the file system are a Unix thing; the game's CI runs on Linux.
    [Fact]
    public void A_named_pipe_in_the_files_place_reads_as_no_answer_without_blocking()
    {
        var file = new ConsentInfoFile(dir.Path);
        using (var mkfifo = Process.Start("mkfifo", file.Path))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        Assert.Null(file.Read());
    }
}
