/*
 * Loads small YAML scenes and prefabs from a temporary folder and checks which empty reference
 * fields of the Dispatch script are refused. The message cases compare the whole error text, so
 * their line numbers depend on the exact layout of the Desk, Assigned and OpenPrefab texts. Scene
 * cases join Desk with a field list; prefab cases separate checking a prefab from instancing it,
 * since a scene may still supply the missing value.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.SceneLoading;

/// <summary>
/// A non-nullable reference is one the content must assign: left out, written null or with a null item it fails at
/// load, naming the place; a nullable one may stay empty.
/// </summary>
public sealed class RequiredFieldTests
{
    // Every required field of Dispatch assigned; each case below takes one away.
    private const string Assigned = """
                office: .
                siren: .
                status: .
                call: .
                lines: [., .]
                route: {to: .}
        """;

    private const string Desk = """
        objects:
          - name: Desk
            components:
              - {type: Siren}
              - {type: Text}
              - {type: Button}
              - type: Dispatch
        """;

    public static TheoryData<string, string, string> Cases => new()
    {
        { "object left out", Without("office"),
            "content/scenes/S.yaml:7: object 'Desk', field 'office': 'Dispatch' needs this SceneObject assigned, it is left out" },
        { "component left out", Without("siren"),
            "content/scenes/S.yaml:7: object 'Desk', field 'siren': 'Dispatch' needs this Siren assigned, it is left out" },
        { "text left out", Without("status"),
            "content/scenes/S.yaml:7: object 'Desk', field 'status': 'Dispatch' needs this Text assigned, it is left out" },
        { "button left out", Without("call"),
            "content/scenes/S.yaml:7: object 'Desk', field 'call': 'Dispatch' needs this Button assigned, it is left out" },
        { "button written null", Assigned.Replace("call: .", "call: null", StringComparison.Ordinal),
            "content/scenes/S.yaml:11: object 'Desk', field 'call': 'Dispatch' needs this Button assigned, found null" },
        { "array item null", Assigned.Replace("lines: [., .]", "lines: [., null]", StringComparison.Ordinal),
            "content/scenes/S.yaml:12: object 'Desk', field 'lines[1]': 'Dispatch' needs every item of this Button[] assigned; item 1 is null" },
        { "inline value's field left out", Assigned.Replace("route: {to: .}", "route: {from: .}", StringComparison.Ordinal),
            "content/scenes/S.yaml:13: object 'Desk', field 'route.to': 'Route' needs this SceneObject assigned, it is left out" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_required_reference_left_out_fails_at_load_with_file_line_path_and_field(string what, string fields, string expected)
    {
        var e = Assert.IsType<ContentException>(Load(Desk + "\n" + fields, ""), exactMatch: true);

        Assert.True(e.Message == expected, $"{what}:\n expected {expected}\n   actual {e.Message}");
    }

    [Fact]
    public void Nullable_references_and_items_may_stay_empty()
    {
        // The eight spaces align extras with the other Dispatch fields. It holds a written null,
        // while spare and route.from are not written at all.
        var scene = Desk + "\n" + Assigned + "\n        extras: [null, .]";
        using var dir = new TempDir();
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(SampleScene.WriteContent(dir, scene, ""), SampleScene.Catalog());

        world.Scenes.LoadNow(0);

        var dispatch = world.FindByPath("Desk")!.Get<Scripts.Dispatch>()!;
        Assert.Null(dispatch.spare);
        Assert.Null(dispatch.route.from);
        Assert.Null(dispatch.extras[0]);
        Assert.Same(dispatch.SceneObject, dispatch.office);
    }

    private const string OpenPrefab = """
        === prefabs/Booth.yaml
        components:
          - {type: Siren}
          - {type: Text}
          - {type: Button}
          - type: Dispatch
            siren: .
            status: .
            call: .
            lines: []
            route: {to: .}
        """;

    [Fact]
    public void A_prefab_may_leave_a_required_field_to_the_overrides_of_the_scene_that_instances_it()
    {
        // The key "." addresses the instance's root, and ../Office climbs from Booth to its
        // sibling. A clean load shows the requirement is judged after overrides apply.
        var scene = """
            objects:
              - name: Office
              - prefab: Booth
                overrides:
                  ".": {components: {Dispatch: {office: ../Office}}}
            """;

        Assert.Null(Load(scene, OpenPrefab));
    }

    [Fact]
    public void A_required_field_no_override_assigns_names_the_prefab_and_the_instance()
    {
        var scene = """
            objects:
              - prefab: Booth
            """;

        var e = Assert.IsType<ContentException>(Load(scene, OpenPrefab), exactMatch: true);

        Assert.Equal("content/prefabs/Booth.yaml:5: object 'Booth', field 'office': 'Dispatch' needs this SceneObject assigned, " +
            "it is left out; assign it in prefab 'Booth' or in the overrides of the scene that instances it", e.Message);
    }

    [Fact]
    public void A_prefab_checked_on_its_own_passes_but_instancing_it_at_run_time_without_the_field_fails()
    {
        using var dir = new TempDir();
        var source = new ContentSceneSource(SampleScene.WriteContent(dir, "objects: [{name: Level}]", OpenPrefab), SampleScene.Catalog());
        var host = TestHosts.Strict(w => w.Scenes.Source = source);
        host.Load(0);

        // CheckPrefab accepts the gap because a scene could fill it; this Instantiate call passes
        // no overrides, so the same gap throws.
        source.CheckPrefab(new World(), "Booth");
        var e = Assert.Throws<ContentException>(() => source.Instantiate(host.World, "Booth"));

        Assert.Equal("office", e.Field);
        Assert.Equal(5, e.Line);
        Assert.Null(host.World.FindByPath("Booth"));
    }

    /// <summary>
    /// Matches the field name with its colon at the start of a line, so a nested name such as to is
    /// not found.
    /// </summary>
    private static string Without(string field) =>
        string.Join("\n", Assigned.Split('\n').Where(l => !l.TrimStart().StartsWith(field + ":", StringComparison.Ordinal)));

    /// <summary>
    /// Returns the exception from loading scene 0, or null on success. After a failure it also
    /// asserts that no root objects remain, so callers check for a half-built scene too.
    /// </summary>
    private static Exception? Load(string scene, string files)
    {
        using var dir = new TempDir();
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(SampleScene.WriteContent(dir, scene, files), SampleScene.Catalog());
        var thrown = Record.Exception(() => world.Scenes.LoadNow(0));
        if (thrown is not null)
        {
            Assert.Empty(world.SceneRoots);
        }
        return thrown;
    }
}
