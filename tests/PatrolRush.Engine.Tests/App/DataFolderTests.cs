/*
 * Pins down how DataFolder chooses its path and when the directory comes into being. A given
 * folder wins and is made absolute, no folder means a default inside the user's data folder, and a
 * blank one throws. Constructing the object leaves the disk alone; the directory is there once
 * EnsureExists has run.
 */
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.App;

public sealed class DataFolderTests
{
    [Fact]
    public void AGivenFolderIsUsedAbsoluteAndMadeOnlyWhenAsked()
    {
        using var dir = new TempDir();
        var given = Path.Combine(dir.Path, "saves", "player one");

        var folder = new DataFolder(given);

        Assert.True(folder.IsOverridden);
        Assert.Equal(given, folder.FullPath);
        // Merely naming a folder must not create it; EnsureExists does that and hands back the
        // same path.
        Assert.False(Directory.Exists(given));
        Assert.Equal(given, folder.EnsureExists());
        Assert.True(Directory.Exists(given));

        // The game's saves land in it.
        new World().AddPreferences(folder.FullPath).SetInt("Cash", 500);
        Assert.True(File.Exists(Path.Combine(given, PreferenceStore.DefaultFileName)));
    }

    [Fact]
    public void ARelativeGivenFolderIsMadeAbsolute()
    {
        var folder = new DataFolder("saves");

        Assert.True(Path.IsPathFullyQualified(folder.FullPath));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder.FullPath);
    }

    [Fact]
    public void TheDefaultIsTheGamesFolderInsideTheUsersDataFolder()
    {
        var folder = new DataFolder();

        Assert.False(folder.IsOverridden);
        Assert.Equal(DataFolder.AppFolderName, Path.GetFileName(folder.FullPath));
        Assert.True(Path.IsPathFullyQualified(folder.FullPath));
        // The literal path holds just for Linux with XDG_DATA_HOME unset or empty, because a set
        // variable moves the data folder away from ~/.local/share.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_DATA_HOME") is null or "")
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "patrol-rush"), folder.FullPath);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void AnEmptyGivenFolderIsRefused(string given) =>
        Assert.Throws<ArgumentException>(() => new DataFolder(given));
}
