/*
 * Checks that the static PrefStore facade reads and writes the store of whichever world is entered
 * at that moment. A host enters its own world while running a frame, so scripts need no reference
 * to the store; tests outside a frame enter a world by hand.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game.Common;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Prefs;

public sealed class PrefStoreTests
{
    [Fact]
    public void ScriptsReadAndWriteTheStoreOfTheWorldRunningTheirFrame()
    {
        var store = PreferenceStore.InMemory();
        var host = TestHosts.Strict(w => w.AddPreferences(store));
        host.World.CreateObject("Counter").Add<FrameCounter>();
        // Another world made since must not catch the script's writes.
        var other = PreferenceStore.InMemory();
        // This world is never entered, so its store must still be empty at the end.
        new World().AddPreferences(other);

        host.Frame(3);

        // Three frames count 0 to 1, 2 and 3. Cash is missing on the first frame, so the default
        // 500 is read and saved, and later frames read it back.
        Assert.Equal(3, store.GetInt("Frames"));
        Assert.Equal(500, store.GetInt("Cash"));
        Assert.Equal(0, other.Count);
    }

    [Fact]
    public void TheFacadeFollowsTheCurrentWorld()
    {
        var a = new World();
        var storeA = a.AddPreferences(PreferenceStore.InMemory());
        var b = new World();
        b.AddPreferences(PreferenceStore.InMemory());

        using (a.Enter())
        {
            PrefStore.SetInt("Levels", 4);
            Assert.True(PrefStore.HasKey("Levels"));
            // Keys are case-sensitive.
            Assert.False(PrefStore.HasKey("levels"));
        }
        using (b.Enter())
        {
            Assert.False(PrefStore.HasKey("Levels"));
            Assert.Equal(0, PrefStore.GetInt("Levels"));
            // A missing key gives the caller's default, or 0 when none is passed.
            Assert.Equal(9, PrefStore.GetInt("Levels", 9));
        }
        Assert.Equal(4, storeA.GetInt("Levels"));
    }

    [Fact]
    public void AWorldWithoutAStoreFailsWithAClearMessage()
    {
        using var scope = new World().Enter();

        var error = Assert.Throws<InvalidOperationException>(() => PrefStore.GetInt("Cash"));

        Assert.Contains("AddPreferences", error.Message, StringComparison.Ordinal);
    }

    private sealed class FrameCounter : Script
    {
        protected override void Update()
        {
            PrefStore.SetInt("Frames", PrefStore.GetInt("Frames") + 1);
            PrefStore.SetInt("Cash", PrefStore.GetInt("Cash", 500));
        }
    }
}
