/*
 * Exercises scene and prefab loading end to end, from field values and references to hooks,
 * bindings and caching. Most tests call SampleScene.Start, which loads scene 0 into a host, then
 * look objects up by path and compare live values. The expected numbers and names come from the
 * YAML under SampleScene.Root, so a change there must be matched here. Tests that need other files
 * write or copy them to a temporary folder. Each test builds its own source and world, so none
 * depends on another.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.Tests.SceneLoading.Scripts;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.SceneLoading;

public sealed class SceneLoaderTests
{
    [Fact]
    public void Fields_of_every_supported_kind_are_read()
    {
        var host = SampleScene.Start(out _);
        var m = host.Get<Manager>("Manager");

        Assert.Equal(("Start", 2, 0.25, true, DriveMode.Fast), (m.label, m.step, m.ratio, m.armed, m.mode));
        Assert.Equal((new Vector2(4, 3), new Vector4(1, 2, 3, 4)), (m.size, m.margins));
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), m.tint);
        Assert.Equal([1, 2, 3], m.levels);
        Assert.Equal([new Vector3(0, 0, 1), new Vector3(0, 0, 2)], m.path);
        Assert.Equal(0.5f, m.Volume);
        // A quarter turn about y in the engine's frame takes forward (+z) to right (+x).
        var forward = Vector3.Transform(Vector3.UnitZ, m.heading);
        // Rotating by a quaternion leaves small float errors, so the result is compared by
        // distance rather than for equality.
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f, $"forward became {forward}");
        Assert.Equal([(new Vector3(5, 0, 0), 1f), (new Vector3(6, 0, 0), 0f)], m.route.Select(w => (w.at, w.wait)));
        Assert.Same(host.Find("Level/CarB"), m.route[0].marker);
        Assert.Null(m.route[1].marker);
        // Manager initialises note to "unset", so null here must come from the content, not from a
        // field the loader skipped.
        Assert.Null(m.note);

        var siren = host.Get<Siren>("Level/CarB");
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), siren.tint);
    }

    [Fact]
    public void Prefab_instances_take_their_overrides_and_keep_the_prefab_elsewhere()
    {
        var host = SampleScene.Start(out _);
        var carA = host.Find("Level/CarA");
        var carB = host.Find("Level/CarB");

        Assert.Equal(("car", true, false), (carA.Tag, carA.ActiveSelf, carB.ActiveSelf));
        Assert.Equal(new Vector3(1, 0, 2), carA.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 90, 0), Round(carA.Transform.LocalEulerAngles));
        Assert.Equal((7f, 2f), (carA.Get<Siren>()!.speed, carB.Get<Siren>()!.speed));

        // Reads the Blinkers on the light in component order. The first rate is 1.5 in both cars
        // while the second is 4 against 2.5, so an override meant for one of two components of the
        // same type must leave the other alone.
        float[] Rates(SceneObject car) => [.. car.Find("Body/Light")!.GetAll<Blinker>().Select(b => b.rate)];
        Assert.Equal([1.5f, 4f], Rates(carA));
        Assert.Equal([1.5f, 2.5f], Rates(carB));
        Assert.Equal(("beacon", "Untagged"), (carA.Find("Body/Light")!.Tag, carB.Find("Body/Light")!.Tag));

        // The nested prefab: its own file's values, the outer prefab's placement and override, then the scene's.
        var cone = carA.Find("RoofCone")!;
        Assert.Equal(("roof", 2, false), (cone.Tag, cone.Layer, cone.ActiveSelf));
        Assert.Equal((new Vector3(0, 1.5f, 0), new Vector3(0.5f)), (cone.Transform.LocalPosition, cone.Transform.LocalScale));
        // ActiveSelf is the object's own flag: this cone reads true although CarB itself is
        // hidden, and the false seen on CarA's cone has not leaked into the other instance.
        Assert.True(carB.Find("RoofCone")!.ActiveSelf);

        // Extra components and children written on the instance come after the prefab's own.
        Assert.Equal(["Body", "RoofCone", "Trailer"], carA.Children.Select(c => c.Name));
        Assert.Equal([typeof(Siren), typeof(Passenger)], carA.Components.Select(c => c.GetType()));
        Assert.Equal(5, carA.Find("Trailer")!.Layer);
        Assert.Equal(["Body", "RoofCone"], carB.Children.Select(c => c.Name));
    }

    [Fact]
    public void References_resolve_forward_relative_and_to_components_inside_their_own_instance()
    {
        var host = SampleScene.Start(out _);
        var m = host.Get<Manager>("Manager");
        var carA = host.Find("Level/CarA");
        var carB = host.Find("Level/CarB");
        var lightA = carA.Find("Body/Light")!;

        // Forward references: the manager comes first in the file.
        Assert.Same(carA, m.car);
        Assert.Same(carA.Get<Siren>(), m.siren);
        Assert.Same(lightA.GetAll<Blinker>()[0], m.secondBlinker);
        Assert.Equal([carA, carB, null], m.cars);
        Assert.Equal([carB.Get<Siren>()!, carA.Get<Siren>()!], m.sirens);
        Assert.Same(host.Find("Manager"), m.self);
        Assert.Same(carA.Find("RoofCone")!.Transform, m.follow);

        // Paths written in the prefab resolve inside each instance.
        var sirenA = carA.Get<Siren>()!;
        var sirenB = carB.Get<Siren>()!;
        Assert.Same(carB.Find("Body/Light"), sirenB.light);
        Assert.Same(carB.Find("Body/Light")!.GetAll<Blinker>()[0], sirenB.secondBlinker);
        Assert.Same(lightA.GetAll<Blinker>()[0], sirenA.firstBlinker);
        // An override replaces the prefab's reference, with another path or with null.
        Assert.Same(carA.Find("Body"), sirenA.light);
        Assert.Null(sirenA.secondBlinker);

        // Paths written in the scene for an instance resolve from the object holding the value.
        var passenger = carA.Get<Passenger>()!;
        Assert.Same(carB, passenger.seat);
        Assert.Same(sirenA, passenger.ownSiren);
    }

    [Fact]
    public void Hooks_run_only_after_every_field_and_reference_is_set()
    {
        var host = SampleScene.Start(out _);
        var m = host.Get<Manager>("Manager");
        var sirenA = host.Get<Siren>("Level/CarA");
        var sirenB = host.Get<Siren>("Level/CarB");

        // Compares with copies that the Awake methods stored, because the fields read now would
        // look right even if they had been set after the hooks.
        Assert.Equal("Start", m.labelAtAwake);
        Assert.Same(host.Find("Level/CarA"), m.carAtAwake);
        // The scene overrides CarA's light to Body, so this also shows that overrides apply before
        // Awake.
        Assert.Same(sirenA.light, sirenA.lightAtAwake);
        Assert.Equal(1, sirenA.Awakes);
        // CarB starts hidden: it wakes when first shown, with its references in place.
        Assert.Equal(0, sirenB.Awakes);
        host.Find("Level/CarB").SetActive(true);
        // No frame runs in between, so SetActive itself must wake the script.
        Assert.Equal(1, sirenB.Awakes);
        Assert.Same(host.Find("Level/CarB/Body/Light"), sirenB.lightAtAwake);
    }

    [Fact]
    public void Bindings_call_their_operations_with_the_fixed_argument_or_the_slider_value()
    {
        var host = SampleScene.Start(out _);
        var m = host.Get<Manager>("Manager");
        var panel = host.Find("Canvas/Panel");
        var carA = host.Find("Level/CarA");

        // Press only sets a flag; TestButton.Update fires the bindings, hence the Frame call
        // before the values are read.
        host.Get<TestButton>("Canvas/Play").Press();
        host.Frame();
        Assert.Equal((5, "go", false, false), (m.Total, m.LastText, panel.ActiveSelf, carA.ActiveSelf));

        host.Get<TestButton>("Canvas/Play").Press();
        host.Frame();
        // The total adds up, 5 + 5 = 10, and CarA is shown again, so its operation flips the state
        // instead of setting it and still works while the car is hidden.
        Assert.Equal((10, true), (m.Total, carA.ActiveSelf));

        // Volume starts at 0.5 from the content and no frame follows Move, so 0.75 must arrive
        // through the slider's binding at once.
        host.Get<TestSlider>("Canvas/Volume").Move(0.75f);
        Assert.Equal(0.75f, m.Volume);
    }

    [Fact]
    public void A_shared_asset_is_one_instance_per_source_and_an_inline_value_is_fresh()
    {
        var host = SampleScene.Start(out var source);
        var m = host.Get<Manager>("Manager");
        var traffic = m.traffic!;

        Assert.Same(traffic, m.traffic2);
        Assert.Equal((3, "north,south", new Vector3(1, 2, 3), 0.5f), (traffic.density, string.Join(",", traffic.names), traffic.spawn!.at, traffic.spawn.wait));
        Assert.Equal((5, "east"), (m.local!.density, string.Join(",", m.local.names)));
        Assert.NotSame(traffic, m.local);

        // Reloading the scene from the same source hands out the same asset; another source builds its own.
        host.Load(0);
        // The manager is looked up again because m was found before the reload; the asset is kept
        // by the source, not by the scene.
        Assert.Same(traffic, host.Get<Manager>("Manager").traffic);
        var other = SampleScene.Start(out _);
        Assert.NotSame(traffic, other.Get<Manager>("Manager").traffic);
        Assert.Equal(["CityTraffic"], source.AssetNames);
    }

    [Fact]
    public void Instantiate_builds_a_prefab_under_a_parent_with_its_fields_set_before_its_hooks()
    {
        var host = SampleScene.Start(out var source);
        var level = host.Find("Level");

        var car = source.Instantiate(host.World, "PoliceCar", level);
        var siren = car.Get<Siren>()!;
        Assert.Equal(("PoliceCar", level), (car.Name, car.Parent));
        // Already 1 without a frame: Awake runs inside Instantiate when the parent is shown.
        Assert.Equal(1, siren.Awakes);
        Assert.Same(car.Find("Body/Light"), siren.lightAtAwake);
        Assert.True(siren.IsLive);

        // Under a hidden parent the instance is built but wakes only when shown.
        var panel = host.Find("Canvas/Panel");
        panel.SetActive(false);
        var hidden = source.Instantiate(host.World, "PoliceCar", panel);
        Assert.Equal(0, hidden.Get<Siren>()!.Awakes);
        panel.SetActive(true);
        Assert.Equal(1, hidden.Get<Siren>()!.Awakes);

        var cone = source.Instantiate(host.World, "Props/Cone");
        Assert.Contains(cone, host.World.SceneRoots);
        host.Frame();
    }

    [Fact]
    public void A_scene_listed_but_missing_fails_only_when_loaded_and_names_the_build_list_line()
    {
        var source = new ContentSceneSource(SampleScene.Root, SampleScene.Catalog());
        // Both scenes are counted and named, without the .yaml ending, from the build list alone,
        // so the missing file goes unnoticed until LoadNow(1).
        Assert.Equal((2, "Main", "NotWrittenYet"), (source.Count, source.NameOf(0), source.NameOf(1)));

        var world = new World();
        world.Scenes.Source = source;
        world.Scenes.LoadNow(0);
        var e = Assert.Throws<ContentException>(() => world.Scenes.LoadNow(1));
        // Scene numbers count from 0, so scene 1 is the second entry. The path starts with the
        // content folder's own name: Sample here, content in the tests that use a temporary
        // folder.
        Assert.Equal("Sample/scenes/build.yaml:4: scene 1 is 'NotWrittenYet.yaml', but Sample/scenes/NotWrittenYet.yaml does not exist", e.Message);
    }

    [Fact]
    public void Each_file_is_parsed_once_per_source()
    {
        using var dir = new TempDir();
        var root = Path.Combine(dir.Path, "content");
        CopyTree(SampleScene.Root, root);
        // Start must come before the files are broken, since loading scene 0 is what makes the
        // source read them.
        var host = SampleScene.Start(out var source, root);

        // Break the files on disk: the source keeps what it read, a new source sees the change.
        File.WriteAllText(Path.Combine(root, "scenes", "Main.yaml"), "objects: ]");
        File.WriteAllText(Path.Combine(root, "prefabs", "PoliceCar.yaml"), "name: [");
        host.Load(0);
        // Both the reload and this call would throw if the source went back to disk.
        Assert.NotNull(source.Instantiate(host.World, "PoliceCar"));
        var fresh = new ContentSceneSource(root, SampleScene.Catalog());
        var e = Assert.Throws<ContentException>(() => fresh.CheckScene(new World(), 0));
        Assert.StartsWith("content/scenes/Main.yaml:1: not valid YAML", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_prefab_whose_root_is_an_instance_is_a_variant_of_it()
    {
        using var dir = new TempDir();
        // Variant.yaml has Base as its root, retags it through the "." override and adds a
        // Passenger whose seat names a child that only Base declares. The first instance keeps the
        // name Variant; the scene renames the second.
        var root = SampleScene.WriteContent(dir, """
            objects:
              - prefab: Variant
              - prefab: Variant
                name: Second
            """, """
            === prefabs/Base.yaml
            name: Base
            tag: base
            children:
              - name: Child
            === prefabs/Variant.yaml
            prefab: Base
            name: Variant
            overrides:
              ".": {tag: variant}
            components:
              - type: Passenger
                seat: Child
            """);
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());
        world.Scenes.LoadNow(0);

        Assert.Equal(["Variant", "Second"], world.SceneRoots.Select(r => r.Name));
        foreach (var r in world.SceneRoots)
        {
            Assert.Equal("variant", r.Tag);
            // Each instance's seat must be its own Child, not the one in the other instance.
            Assert.Same(r.Find("Child"), r.Get<Scripts.Passenger>()!.seat);
        }
    }

    /// <summary>
    /// Angles read back from a rotation can be slightly off; three decimals turn 89.99999 into 90
    /// while a difference of 0.01 still shows.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Keeps the folder layout by rebuilding each file's relative path under the target. Folders
    /// without files are not created, and File.Copy throws if a target file exists, so the
    /// destination must not already hold these files.
    /// </summary>
    internal static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
