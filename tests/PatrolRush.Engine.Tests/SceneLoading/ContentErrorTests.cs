/*
 * Checks the messages that content mistakes give at load, and what a failure leaves behind. Three
 * constants hold extra asset and prefab files that several cases share, and Cases pairs them with
 * small scenes, each with one mistake and its full message. The theory writes a case to a
 * temporary folder through SampleScene, loads scene 0 into a new World and compares the message.
 * The facts after it cover legal use of names that could be ambiguous, a prefab that fails halfway
 * through Instantiate, and the check methods that go over the sample content without loading it
 * for play.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.SceneLoading;

/// <summary>Bad content fails at load with one exception type whose message places the mistake exactly.</summary>
public sealed class ContentErrorTests
{
    private const string Traffic = """
        === assets/traffic.yaml
        assets:
          - name: CityTraffic
            type: TrafficSettings
          - name: Stop
            type: Waypoint
            marker: /Level
        """;

    private const string LoopPrefabs = """
        === prefabs/A.yaml
        name: A
        children:
          - prefab: B
        === prefabs/B.yaml
        name: B
        children:
          - name: Inner
            children:
              - prefab: A
        === prefabs/Loop.yaml
        children:
          - prefab: Loop
        """;

    /// <summary>
    /// Car is a sound prefab for cases that misspell its name or override it wrongly. Reaching and
    /// Leaving each hold a path that a prefab may not use: one starts at the scene root, the other
    /// climbs out of the instance. Their scenes do contain /Level and ../Other, so the errors come
    /// from the rule and not from a missing object.
    /// </summary>
    private const string CarPrefab = """
        === prefabs/Car.yaml
        children:
          - name: Body
            components:
              - type: Blinker
        === prefabs/Reaching.yaml
        components:
          - type: Passenger
            seat: /Level
        === prefabs/Leaving.yaml
        components:
          - type: Passenger
            seat: ../Other
        """;

    public static TheoryData<string, string, string, string> Cases => new()
    {
        {
            "unknown type", "", """
            objects:
              - name: A
                components:
                  - type: Sirne
            """,
            "content/scenes/S.yaml:4: object 'A': no Component class named 'Sirne'. Did you mean 'Siren'?"
        },
        {
            "ambiguous type", "", """
            objects:
              - name: A
                components:
                  - type: Marker
            """,
            "content/scenes/S.yaml:4: object 'A': the Component class name 'Marker' is ambiguous: " +
            "PatrolRush.Engine.Tests.SceneLoading.Scripts.Twins.First.Marker and PatrolRush.Engine.Tests.SceneLoading.Scripts.Twins.Second.Marker; write the full name"
        },
        {
            "unknown field", "", """
            objects:
              - name: A
                components:
                  - type: Siren
                    sped: 3
            """,
            "content/scenes/S.yaml:5: object 'A', field 'sped': 'Siren' has no field 'sped'. Did you mean 'speed'?"
        },
        {
            "wrong value type", "", """
            objects:
              - name: A
                components:
                  - type: Siren
                    speed: fast
            """,
            "content/scenes/S.yaml:5: object 'A', field 'speed': expects a float, found 'fast'"
        },
        {
            "null for a number", "", """
            objects:
              - name: A
                components:
                  - type: Siren
                    speed: null
            """,
            "content/scenes/S.yaml:5: object 'A', field 'speed': expects a float, found null"
        },
        {
            "wrong vector length", "", """
            objects:
              - name: A
                transform: {position: [1, 2]}
            """,
            "content/scenes/S.yaml:3: object 'A', field 'transform.position': expects a Vector3 as a list of 3 numbers, found a list"
        },
        {
            "unknown enum name", "", """
            objects:
              - name: A
                components:
                  - type: Manager
                    mode: Fats
            """,
            "content/scenes/S.yaml:5: object 'A', field 'mode': 'Fats' is not a DriveMode (Slow, Fast). Did you mean 'Fast'?"
        },
        {
            "layer out of range", "", """
            objects:
              - name: A
                layer: 40
            """,
            "content/scenes/S.yaml:3: object 'A', field 'layer': layers are 0 to 31, found 40"
        },
        {
            "unknown key on an object", "", """
            objects:
              - name: A
                compnents: []
            """,
            "content/scenes/S.yaml:3: object 'A': unknown key 'compnents' (expected one of: name, tag, layer, active, transform, components, children). Did you mean 'components'?"
        },
        {
            "missing path from the root", "", """
            objects:
              - name: Level
              - name: A
                components:
                  - type: Passenger
                    seat: /Levl
            """,
            "content/scenes/S.yaml:6: object 'A', field 'seat': no object at '/Levl': the scene has no root object 'Levl'. Did you mean 'Level'?"
        },
        {
            "missing relative path", "", """
            objects:
              - name: Level
                children:
                  - name: Car
              - name: A
                components:
                  - type: Passenger
                    seat: ../Level/Cr
            """,
            "content/scenes/S.yaml:8: object 'A', field 'seat': no object at '../Level/Cr': 'Level' has no child 'Cr'. Did you mean 'Car'?"
        },
        {
            "object without the component", "", """
            objects:
              - name: Level
              - name: A
                components:
                  - type: Passenger
                    ownSiren: /Level
            """,
            "content/scenes/S.yaml:6: object 'A', field 'ownSiren': 'Level' has no Siren component (it has none)"
        },
        {
            "path through duplicate siblings", "", """
            objects:
              - name: Canvas
                children:
                  - name: Panel
                  - name: Panel
              - name: A
                components:
                  - type: Passenger
                    seat: /Canvas/Panel/Title
            """,
            "content/scenes/S.yaml:9: object 'A', field 'seat': the path '/Canvas/Panel/Title' is ambiguous: 'Canvas' has 2 children named 'Panel'; rename one"
        },
        {
            "unknown operation", "", """
            objects:
              - name: Manager
                components:
                  - type: Manager
              - name: Canvas
                children:
                  - name: Play
                    components:
                      - type: TestButton
                        OnClick:
                          - {target: /Manager, op: Ad}
            """,
            "content/scenes/S.yaml:11: object 'Canvas/Play', field 'OnClick': 'Manager' has no public operation 'Ad'. Did you mean 'Add'?"
        },
        {
            "unknown operation on a named component", "", """
            objects:
              - name: Manager
                components:
                  - type: Manager
                  - type: TestButton
                    OnClick:
                      - {target: ., component: Manager, op: Sey}
            """,
            "content/scenes/S.yaml:7: object 'Manager', field 'OnClick': 'Manager' has no public operation 'Sey'. Did you mean 'Say'?"
        },
        {
            "operation on two components", "", """
            objects:
              - name: Car
                components:
                  - type: Siren
                  - type: Blinker
              - name: Play
                components:
                  - type: TestButton
                    OnClick:
                      - {target: /Car, op: Toggle}
            """,
            "content/scenes/S.yaml:10: object 'Play', field 'OnClick': both Siren and Blinker on 'Car' have an operation 'Toggle'; say which with 'component'"
        },
        {
            "binding argument of the wrong type", "", """
            objects:
              - name: Manager
                components:
                  - type: Manager
                  - type: TestButton
                    OnClick:
                      - {target: ., component: Manager, op: Add, arg: lots}
            """,
            "content/scenes/S.yaml:7: object 'Manager', field 'OnClick': 'Manager.Add' cannot take the argument 'lots' (Int32)"
        },
        {
            "unknown asset", Traffic, """
            objects:
              - name: A
                components:
                  - type: Manager
                    traffic: {asset: CityTrafic}
            """,
            "content/scenes/S.yaml:5: object 'A', field 'traffic': no asset named 'CityTrafic'. Did you mean 'CityTraffic'?"
        },
        {
            "asset that refers to the scene", Traffic, """
            objects:
              - name: A
                components:
                  - type: Manager
                    route: [{asset: Stop}]
            """,
            "content/assets/traffic.yaml:6: field 'marker': a shared asset cannot refer to scene objects, components or operations"
        },
        {
            "unknown prefab", CarPrefab, """
            objects:
              - prefab: Cra
            """,
            "content/scenes/S.yaml:2: field 'prefab': no prefab named 'Cra'. Did you mean 'Car'?"
        },
        {
            "prefab that includes itself through another", LoopPrefabs, """
            objects:
              - prefab: A
            """,
            "content/prefabs/B.yaml:5: object 'A/B/Inner', field 'prefab': prefab 'A' includes itself (A -> B -> A)"
        },
        {
            "prefab that includes itself", LoopPrefabs, """
            objects:
              - name: Level
                children:
                  - prefab: Loop
            """,
            "content/prefabs/Loop.yaml:2: object 'Level/Loop', field 'prefab': prefab 'Loop' includes itself (Loop -> Loop)"
        },
        {
            "override of a missing object", CarPrefab, """
            objects:
              - prefab: Car
                overrides:
                  Bdy: {active: false}
            """,
            "content/scenes/S.yaml:4: object 'Car', field 'overrides': no object at 'Bdy': 'Car' has no child 'Bdy'. Did you mean 'Body'?"
        },
        {
            "override of a second component that is not there", CarPrefab, """
            objects:
              - prefab: Car
                overrides:
                  Body:
                    components:
                      "Blinker[1]": {rate: 2}
            """,
            "content/scenes/S.yaml:6: object 'Car/Body': 'Car/Body' has 1 Blinker component(s), so 'Blinker[1]' names none"
        },
        {
            "prefab naming the scene root", CarPrefab, """
            objects:
              - name: Level
              - prefab: Reaching
            """,
            "content/prefabs/Reaching.yaml:3: object 'Reaching', field 'seat': the path '/Level' starts at the scene root, which a prefab cannot name; " +
            "use a path relative to the object, or set the field with an override in the scene"
        },
        {
            "prefab path leaving the instance", CarPrefab, """
            objects:
              - name: Level
                children:
                  - name: Other
                  - prefab: Leaving
            """,
            "content/prefabs/Leaving.yaml:3: object 'Level/Leaving', field 'seat': the path '../Other' leaves the prefab instance 'Level/Leaving' (paths in a prefab stay inside it)"
        },
        {
            "duplicate key", "", """
            objects:
              - name: A
                tag: x
                tag: y
            """,
            "content/scenes/S.yaml:4: not valid YAML: Duplicate key tag"
        },
        {
            "YAML syntax", "", """
            objects:
              - name: A
                tag: [unclosed
            """,
            "content/scenes/S.yaml:4: not valid YAML: While parsing a flow sequence, did not find expected ',' or ']'."
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_content_fails_at_load_with_file_line_object_and_field(string what, string files, string scene, string expected)
    {
        using var dir = new TempDir();
        var root = SampleScene.WriteContent(dir, scene, files);
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());

        // Loads at once instead of through a host, so the error reaches the test directly and no
        // frame has to run.
        var thrown = Record.Exception(() => world.Scenes.LoadNow(0));

        // A subclass would fail here, which keeps the promise of one exception type for bad
        // content.
        var e = Assert.IsType<ContentException>(thrown, exactMatch: true);
        // The hand-made failure text names the case and prints both messages whole, which helps
        // with paths and lists this long.
        Assert.True(e.Message == expected, $"{what}:\n expected {expected}\n   actual {e.Message}");
        // Nothing of the failed scene stays in the world.
        Assert.Empty(world.SceneRoots);
    }

    /// <summary>
    /// The legal side of two error cases above: the same short name Marker loads once it is written
    /// in full, and two children called Copy are accepted because no field has a path that goes
    /// through them.
    /// </summary>
    [Fact]
    public void A_full_name_settles_an_ambiguous_type_and_siblings_of_one_name_load_while_no_path_uses_them()
    {
        using var dir = new TempDir();
        var root = SampleScene.WriteContent(dir, """
            objects:
              - name: A
                components:
                  - type: PatrolRush.Engine.Tests.SceneLoading.Scripts.Twins.Second.Marker
                children:
                  - name: Copy
                  - name: Copy
            """, "");
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());
        world.Scenes.LoadNow(0);

        var a = world.FindByPath("A")!;
        // The type is checked, not just that loading worked, since the First.Marker twin would
        // load just as well.
        Assert.IsType<Scripts.Twins.Second.Marker>(a.Components[0]);
        Assert.Equal(2, a.Children.Count);
    }

    /// <summary>
    /// Instantiating into a running world must be all or nothing. The prefab is built so that it
    /// fails late, after part of it has been made.
    /// </summary>
    [Fact]
    public void A_failed_instantiate_leaves_nothing_under_its_parent_and_runs_no_hook()
    {
        using var dir = new TempDir();
        var root = SampleScene.WriteContent(dir, """
            objects:
              - name: Level
            """, """
            === prefabs/Broken.yaml
            components:
              - type: Siren
              - type: Passenger
                seat: Missing
            """);
        // Kept in a variable because the host loads the scene from this source and the test later
        // calls Instantiate on the same one.
        var source = new ContentSceneSource(root, SampleScene.Catalog());
        var host = TestHosts.Strict(w => w.Scenes.Source = source);
        host.Load(0);
        var level = host.World.FindByPath("Level")!;

        var e = Assert.Throws<ContentException>(() => source.Instantiate(host.World, "Broken", level));

        // The object path includes the parent given to Instantiate, and a relative seat is looked
        // up from the object that holds the component. Broken has no children, so there is no near
        // match to suggest.
        Assert.Equal("content/prefabs/Broken.yaml:4: object 'Level/Broken', field 'seat': no object at 'Missing': 'Level/Broken' has no child 'Missing'", e.Message);
        Assert.Empty(level.Children);
        // Hidden components are included in the search, so a Siren that was left behind inactive
        // or half built would still be found.
        Assert.Empty(host.World.FindComponents<Scripts.Siren>(includeHidden: true));
        // Gives anything the failed build might have left queued a chance to run, so that a stray
        // hook would show up here.
        host.Frame();
    }

    /// <summary>
    /// Goes over the real sample content instead of a temporary folder, so a mistake in those files
    /// fails this test too.
    /// </summary>
    [Fact]
    public void A_content_check_reports_errors_without_running_hooks_and_leaves_the_world_empty()
    {
        var source = new ContentSceneSource(SampleScene.Root, SampleScene.Catalog());
        var world = new World();

        // One world serves the scene and every prefab in turn, so each check has to clear away
        // what it built before the next one starts.
        source.CheckScene(world, 0);
        foreach (var prefab in source.PrefabNames)
        {
            source.CheckPrefab(world, prefab);
        }
        // Takes no world: shared assets cannot refer to scene objects, so they can be checked
        // without one.
        source.CheckAssets();

        // Names and order are both fixed here, and a prefab in a subfolder carries the folder in
        // its name. Adding a prefab to the sample content means extending this list.
        Assert.Equal(["PoliceCar", "Props/Cone"], source.PrefabNames);
        // Read after all the checks, so it covers the scene and the prefabs together.
        Assert.Empty(world.SceneRoots);
        Assert.Equal(0, world.ScriptErrorCount);
    }
}
