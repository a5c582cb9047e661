/*
 * Tests hooks that move, show, destroy or add objects in the very child list the engine is
 * walking. The usual setup is a Level whose child B carries the hook and whose later siblings show
 * whether the walk went wrong. Showing, hiding or destroying Level starts the walk, B's hook
 * changes the list midway, and the shared journal reveals a sibling that was skipped or visited
 * twice.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Core;

/// <summary>Hooks that change the hierarchy while the engine walks it: no sibling is skipped or visited twice.</summary>
public sealed class LifecycleWalkTests
{
    private readonly List<string> journal = [];

    /// <summary>
    /// The callbacks such as OnEnabled are set on the returned probe, so Level is hidden first
    /// wherever the enabling hook is under test.
    /// </summary>
    private Probe Attach(SceneObject obj, string label) => (Probe)obj.Add(new Probe { Journal = journal, Label = label });

    /// <summary>The enable, disable and destroy hooks only; the per-frame ones are noise here.</summary>
    private List<string> Hooks() => journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal) && !j.EndsWith(".Start", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(true, new[] { "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" })]
    [InlineData(false, new[] { "b.Awake", "b.OnEnable", "b.OnDisable", "c.Awake", "c.OnEnable" })]
    public void An_enabling_hook_that_moves_its_own_object_away_leaves_the_next_sibling_woken(bool targetShown, string[] expected)
    {
        var host = TestHosts.Strict();
        var target = host.World.CreateObject("Target");
        target.SetActive(targetShown);
        var level = host.World.CreateObject("Level");
        level.SetActive(false);
        var b = Attach(host.World.CreateObject("B", level), "b");
        var c = Attach(host.World.CreateObject("C", level), "c");
        // B leaves the list while the walk stands on it, and C slides into its place. A walk that
        // simply moved to the next index would pass C by.
        b.OnEnabled = p => p.SceneObject.SetParent(target);

        level.SetActive(true);
        // Under a hidden target B is disabled by the move itself, before the walk gets to C; under
        // a shown one it stays enabled.
        Assert.Equal(expected, journal);

        journal.Clear();
        host.Frame();
        Assert.Contains("c.Update", journal);
        Assert.True(c.IsLive);
        Assert.Equal(targetShown, b.IsLive);
    }

    [Theory]
    [InlineData(false, new[] { "b.OnDisable", "c.OnDisable" })]
    [InlineData(true, new[] { "b.OnDisable", "b.OnEnable", "c.OnDisable" })]
    public void A_disabling_hook_that_moves_its_own_object_away_still_disables_the_next_sibling(bool showTargetAfterMove, string[] expected)
    {
        var host = TestHosts.Strict();
        var target = host.World.CreateObject("Target");
        target.SetActive(false);
        var level = host.World.CreateObject("Level");
        var b = Attach(host.World.CreateObject("B", level), "b");
        var c = Attach(host.World.CreateObject("C", level), "c");
        host.Frame();
        journal.Clear();
        b.OnDisabled = p =>
        {
            // Clears the hook so that a later disabling of B does not move it again.
            p.OnDisabled = null;
            p.SceneObject.SetParent(target);
            if (showTargetAfterMove)
            {
                // B comes live again under the target while Level is still being hidden. It gets
                // OnEnable without Awake, as it has woken before.
                target.SetActive(true);
            }
        };

        level.SetActive(false);

        Assert.Equal(expected, journal);
        Assert.False(c.IsLive);
        // B's state follows its new parent, not the Level whose hiding started the walk.
        Assert.Equal(showTargetAfterMove, b.IsLive);
    }

    /// <summary>
    /// Keyed by the kind of walk. When hiding, C is disabled by the walk and not again at
    /// destruction; when destroying, both siblings are disabled before either is destroyed.
    /// </summary>
    public static TheoryData<string, string[]> SiblingDestroyed => new()
    {
        // Destruction waits for the end of the frame, so the doomed sibling still comes live first.
        { "enable", ["b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnDestroy"] },
        { "hide", ["b.OnDisable", "c.OnDisable", "c.OnDestroy"] },
        { "destroy", ["b.OnDisable", "c.OnDisable", "b.OnDestroy", "c.OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(SiblingDestroyed))]
    public void A_hook_that_destroys_its_next_sibling_runs_each_of_its_hooks_once(string walk, string[] expected)
    {
        var host = TestHosts.Strict();
        var level = host.World.CreateObject("Level");
        // For the enabling walk the objects must not have woken yet. In the other two cases they
        // go live first, and the journal is cleared of that.
        if (walk == "enable")
        {
            level.SetActive(false);
        }
        var b = Attach(host.World.CreateObject("B", level), "b");
        var cObject = host.World.CreateObject("C", level);
        Attach(cObject, "c");
        host.Frame();
        journal.Clear();
        Action<Probe> destroyNext = p => p.World.Destroy(cObject);

        switch (walk)
        {
            case "enable":
                b.OnEnabled = destroyNext;
                level.SetActive(true);
                break;
            case "hide":
                b.OnDisabled = destroyNext;
                level.SetActive(false);
                break;
            default:
                b.OnDisabled = destroyNext;
                // C is already going down with Level when B's hook asks for its destruction again,
                // so its hooks must still run once.
                host.World.Destroy(level);
                break;
        }
        // Destruction happens at the end of a frame, so frames must pass before the result is
        // checked.
        host.Frame(2);

        Assert.Equal(expected, Hooks());
        Assert.True(cObject.IsDestroyed);
        Assert.Null(host.World.FindByPath("Level/C"));
    }

    [Fact]
    public void An_enabling_hook_that_shows_a_hidden_sibling_wakes_it_once()
    {
        var host = TestHosts.Strict();
        var level = host.World.CreateObject("Level");
        level.SetActive(false);
        var b = Attach(host.World.CreateObject("B", level), "b");
        var hidden = host.World.CreateObject("C", level);
        hidden.SetActive(false);
        Attach(hidden, "c");
        Attach(host.World.CreateObject("D", level), "d");
        // C wakes at once inside B's hook, since Level is already active. The walk then comes to C
        // itself and must see that it is live.
        b.OnEnabled = _ => hidden.SetActive(true);

        level.SetActive(true);

        Assert.Equal(["b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "d.Awake", "d.OnEnable"], journal);
    }

    [Fact]
    public void An_enabling_hook_that_adds_a_child_wakes_it_once_and_the_walk_goes_on()
    {
        var host = TestHosts.Strict();
        var level = host.World.CreateObject("Level");
        level.SetActive(false);
        var b = Attach(host.World.CreateObject("B", level), "b");
        Attach(host.World.CreateObject("C", level), "c");
        b.OnEnabled = p =>
        {
            // Clears the hook so that B adds one object, even if it were enabled again.
            p.OnEnabled = null;
            var added = p.World.CreateObject("Added");
            Attach(added, "added");
            // Index 0 puts the new child ahead of B and pushes B and C one place back. A walk by
            // plain index would then meet B a second time.
            added.SetParent(level, index: 0);
        };

        level.SetActive(true);

        Assert.Equal(["b.Awake", "b.OnEnable", "added.Awake", "added.OnEnable", "c.Awake", "c.OnEnable"], journal);
        // The new child sits before B, the object whose hook added it, yet it woke once and C was
        // still reached.
        Assert.Equal(["Added", "B", "C"], level.Children.Select(o => o.Name));
    }
}
