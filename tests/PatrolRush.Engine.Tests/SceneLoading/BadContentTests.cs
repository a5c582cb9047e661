/*
 * Feeds broken or borderline content to ContentSceneSource and checks the ContentException
 * message, or the loaded objects where the content is legal. The table in Cases drives one theory:
 * Write puts the scene and its extra files in a temporary folder, a new World gets a source on
 * that folder, and loading scene 0 must throw. The private builders at the end make texts too long
 * to write out, and the line numbers and object paths in the table follow from the exact lines
 * they emit. The separate facts cover legal aliases, a folder in place of a file and a file that
 * cannot be read.
 */
using System.Text;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.SceneLoading;

/// <summary>
/// Content built to break the loader (nesting, alias bombs, unusable physical values, missing pictures, broken
/// build lists) is a content error at its file and line, never a crash or an exception in play.
/// </summary>
public sealed class BadContentTests
{
    /// <summary>
    /// Each row holds a label, the scene text, the extra files and the whole expected message.
    /// Extra files are '=== path' sections, or a single 'delete' or 'folder' command that Write
    /// carries out. Lines are counted inside the named file, without its '===' header. In 'aliases
    /// that nest too deep' the lists are 40 and 30 deep, each under the limit of 64, and fail only
    /// because the alias counts at the depth where it is used. 'NaN' is refused as not finite while
    /// '.nan' is not taken for a float at all, hence their different messages.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "10,000 nested children", "objects:\n  - " + Repeat("{name: A, children: [", 10_000) + "{name: A}" + Repeat("]}", 10_000), "",
            "content/scenes/S.yaml:2: nested deeper than 64 levels" },
        { "100,000 nested lists", "objects: " + Repeat("[", 100_000) + Repeat("]", 100_000), "",
            "content/scenes/S.yaml:1: nested deeper than 64 levels" },
        { "an alias inside its own anchor", "objects: &loop [{name: A}, *loop]", "",
            "content/scenes/S.yaml:1: the alias '*loop' refers to the node that holds it" },
        { "an alias to no anchor", "objects: [*nothing]", "",
            "content/scenes/S.yaml:1: the alias '*nothing' names no anchor before it" },
        { "an alias bomb of a billion nodes", AliasBomb(), "",
            "content/scenes/S.yaml:7: expands to more than 1,000,000 nodes (aliases counted as often as they are used)" },
        { "aliases that nest too deep", "objects:\n  - &deep " + Repeat("[", 40) + Repeat("]", 40) + "\n  - " + Repeat("[", 30) + "*deep" + Repeat("]", 30), "",
            "content/scenes/S.yaml:3: nested deeper than 64 levels" },
        { "prefabs that multiply to a million objects", "objects:\n  - prefab: P0", PrefabBomb(),
            "content/prefabs/P5.yaml:12: object 'P0/P1/P2/P3/P4/P5': the build makes more than 100,000 objects (prefab instances counted with all they hold)" },
        { "a chain of 40 prefabs", "objects:\n  - prefab: Q0", PrefabChain(40),
            "content/prefabs/Q31.yaml:3: object 'Q0/Q1/Q2/Q3/Q4/Q5/Q6/Q7/Q8/Q9/Q10/Q11/Q12/Q13/Q14/Q15/Q16/Q17/Q18/Q19/Q20/Q21/Q22/Q23/Q24/Q25/Q26/Q27/Q28/Q29/Q30/Q31', " +
            "field 'prefab': prefabs nest deeper than 32 levels (Q0 -> … -> Q32)" },
        { "a chain of 40 assets", "objects:\n  - name: Road\n    components:\n      - {type: Dispatcher, convoy: {asset: T0}}", AssetChain(40),
            "content/assets/chain.yaml:34: assets name assets deeper than 32 levels (T0 -> … -> T32)" },
        { "an empty scene", "", "",
            "content/scenes/S.yaml:1: the file is empty; it must hold an 'objects' list" },
        { "a scene of comments only", "# objects come later", "",
            "content/scenes/S.yaml:1: the file is empty; it must hold an 'objects' list" },
        { "a scene that is one word", "objects", "",
            "content/scenes/S.yaml:1: the file must hold an 'objects' list, found 'objects'" },
        { "an empty build list file", "objects: []", "=== scenes/build.yaml\n",
            "content/scenes/build.yaml:1: the file is empty; it must hold a 'scenes' list" },
        { "a build list with no scene", "objects: []", "=== scenes/build.yaml\nscenes: []",
            "content/scenes/build.yaml:1: the build list names no scene; scene 0 is the one the game starts in" },
        { "a missing build list", "objects: []", "delete scenes/build.yaml",
            "content/scenes/build.yaml: the build list does not exist; it names the scene files by build index" },
        { "a folder in place of a scene", "objects: []", "folder scenes/S.yaml",
            "content/scenes/build.yaml:1: scene 0 is 'S.yaml', but content/scenes/S.yaml is a folder, not a scene file" },
        { "a box collider of size 0", "objects:\n  - name: Crate\n    components:\n      - {type: BoxCollider, Size: [0, 1, 1]}", "",
            "content/scenes/S.yaml:4: object 'Crate', field 'Size': BoxCollider.Size must be above 0 on every axis, found [0, 1, 1]" },
        { "a sphere collider of negative radius", "objects:\n  - name: Ball\n    components:\n      - type: SphereCollider\n        Radius: -0.5", "",
            "content/scenes/S.yaml:5: object 'Ball', field 'Radius': SphereCollider.Radius must be above 0, found -0.5" },
        { "a capsule collider left at radius 0 by an override", "objects:\n  - prefab: Pole\n    overrides:\n      \".\": {components: {CapsuleCollider: {Radius: 0}}}",
            "=== prefabs/Pole.yaml\ncomponents:\n  - {type: CapsuleCollider, Radius: 0.2}",
            "content/scenes/S.yaml:4: object 'Pole', field 'Radius': CapsuleCollider.Radius must be above 0, found 0" },
        { "a negative mass", "objects:\n  - name: Car\n    components:\n      - {type: RigidBody, Mass: -1}", "",
            "content/scenes/S.yaml:4: object 'Car', field 'Mass': 'RigidBody.Mass' refused the value: Mass must be a positive finite number." },
        { "an infinite size", "objects:\n  - name: Crate\n    components:\n      - {type: BoxCollider, Size: [1, 1e39, 1]}", "",
            "content/scenes/S.yaml:4: object 'Crate', field 'Size': expects a finite number, found '1e39', which is out of range or not a number" },
        { "a mass that is not a number", "objects:\n  - name: Car\n    components:\n      - {type: RigidBody, Mass: NaN}", "",
            "content/scenes/S.yaml:4: object 'Car', field 'Mass': expects a finite number, found 'NaN', which is out of range or not a number" },
        { "a radius that is not a number", "objects:\n  - name: Ball\n    components:\n      - {type: SphereCollider, Radius: .nan}", "",
            "content/scenes/S.yaml:4: object 'Ball', field 'Radius': expects a float, found '.nan'" },
        { "a misspelt picture", "objects:\n  - name: Logo\n    components:\n      - type: Image\n        Sprite: {Shape: Image, ImagePath: pictures/logo.pgn}",
            "=== pictures/logo.png\nnot really a picture",
            "content/scenes/S.yaml:5: object 'Logo', field 'Sprite.ImagePath': no file 'pictures/logo.pgn' in the content folder. Did you mean 'pictures/logo.png'?" },
        { "a picture outside the content folder", "objects:\n  - name: Logo\n    components:\n      - type: Image\n        Sprite: {Shape: Image, ImagePath: ../secret.png}", "",
            "content/scenes/S.yaml:5: object 'Logo', field 'Sprite.ImagePath': '../secret.png' is not a file name inside the content folder (relative, with '/', no '..')" },
        { "a sprite whose shape and picture disagree", "objects:\n  - name: Logo\n    components:\n      - type: Image\n        Sprite: {Name: Badge, Shape: Circle, ImagePath: pictures/logo.png}",
            "=== pictures/logo.png\nnot really a picture",
            "content/scenes/S.yaml:5: object 'Logo', field 'Sprite': sprite 'Badge' is a Circle but names an ImagePath; use Shape Image for pictures" },
        { "a shared sprite whose shape and picture disagree", "objects:\n  - name: Logo\n    components:\n      - {type: Image, Sprite: {asset: Badge}}",
            "=== assets/ui.yaml\nassets:\n  - {name: Badge, type: Sprite, Shape: Circle, ImagePath: pictures/logo.png}\n=== pictures/logo.png\nx",
            "content/assets/ui.yaml:2: asset 'Badge': sprite '' is a Circle but names an ImagePath; use Shape Image for pictures" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_content_is_a_content_error_at_its_file_and_line(string what, string scene, string files, string expected)
    {
        using var dir = new TempDir();
        var root = Write(dir, scene, files);
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());

        // Catches whatever is thrown, so that a wrong exception type fails at the type check below
        // instead of ending the test on its own.
        var thrown = Record.Exception(() => world.Scenes.LoadNow(0));

        // The exact type is required; a subclass of ContentException would fail.
        var e = Assert.IsType<ContentException>(thrown, exactMatch: true);
        // Compared by hand so that a failure prints the label of the case and both messages in
        // full.
        Assert.True(e.Message == expected, $"{what}:\n expected {expected}\n   actual {e.Message}");
        // A failed load must also take back any root object it had already made.
        Assert.Empty(world.SceneRoots);
    }

    [Fact]
    public void Aliases_within_the_limits_load_as_copies_of_their_anchor()
    {
        using var dir = new TempDir();
        // One anchored object used once by alias makes two entries in the list, so two roots are
        // expected, each with its own collider of radius 0.25.
        var root = Write(dir, "objects:\n  - &lamp {name: Lamp, components: [{type: SphereCollider, Radius: 0.25}]}\n  - *lamp", "");
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());

        world.Scenes.LoadNow(0);

        Assert.Equal(2, world.SceneRoots.Count);
        Assert.All(world.SceneRoots, lamp => Assert.Equal(0.25f, lamp.Get<PatrolRush.Engine.Physics.SphereCollider>()!.Radius));
    }

    [Fact]
    public void An_alias_names_the_latest_node_of_its_anchor_even_inside_an_older_one()
    {
        using var dir = new TempDir();
        // The anchor a is set twice: on the outer list and then on the object inside it. The alias
        // must mean the object, giving two lamps; taken as the outer list, it would refer to the
        // node that holds it, which is an error.
        var root = Write(dir, "objects: &a [&a {name: Lamp}, *a]", "");
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());

        world.Scenes.LoadNow(0);

        Assert.Equal(["Lamp", "Lamp"], world.SceneRoots.Select(r => r.Name));
    }

    [Fact]
    public void A_folder_in_place_of_a_scene_file_outside_the_build_list_is_a_content_error()
    {
        using var dir = new TempDir();
        var root = Write(dir, "objects: []", "");
        // A directory with the name of a scene file. The build list does not mention it, so the
        // error has to come from opening the path itself and not from the check of the list.
        Directory.CreateDirectory(Path.Combine(root, "scenes", "Extra.yaml"));
        var source = new ContentSceneSource(root, SampleScene.Catalog());
        var world = new World();

        // BuildFile is called directly here, without LoadNow around it, so the test opens the
        // build itself and abandons it afterwards. The exception is recorded rather than thrown,
        // which lets AbandonBuild run before anything is asserted.
        world.BeginBuild();
        var thrown = Record.Exception(() => source.BuildFile("scenes/Extra.yaml", world));
        world.AbandonBuild();

        // The message carries no line number, since no text was read. The same mistake on a listed
        // scene is reported at the line of the build list instead.
        Assert.Equal("content/scenes/Extra.yaml: the path is a folder, not a content file", Assert.IsType<ContentException>(thrown).Message);
    }

    [Fact]
    public void An_unreadable_scene_file_is_a_content_error_naming_it()
    {
        // Tests may run with every file permission granted, so the file that fails to read is a link to a
        // process's own memory, which refuses a read at offset 0.
        if (!OperatingSystem.IsLinux())
        {
            // On other systems the test passes without checking anything.
            return;
        }
        using var dir = new TempDir();
        var root = Write(dir, "objects: []", "");
        var scene = Path.Combine(root, "scenes", "S.yaml");
        // The link can only be created at a free path, so the scene file written above has to go
        // first.
        File.Delete(scene);
        File.CreateSymbolicLink(scene, "/proc/self/mem");
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());

        var thrown = Record.Exception(() => world.Scenes.LoadNow(0));

        var e = Assert.IsType<ContentException>(thrown, exactMatch: true);
        // Only the start is compared, because the text after the colon is the reason for the
        // failed read and can differ between systems.
        Assert.StartsWith("content/scenes/S.yaml: the file cannot be read: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes the content folder for one case and returns its root. A 'delete' or 'folder' command
    /// starts from a complete folder with no extra files and then damages one path in it; anything
    /// else is handed to WriteContent as extra files.
    /// </summary>
    private static string Write(TempDir dir, string scene, string files)
    {
        if (files.StartsWith("delete ", StringComparison.Ordinal) || files.StartsWith("folder ", StringComparison.Ordinal))
        {
            var root = SampleScene.WriteContent(dir, scene, "");
            // Both command words are seven characters long with their space, so one slice gives
            // the path for either: 'folder scenes/S.yaml' leaves 'scenes/S.yaml'.
            var path = Path.Combine(root, files[7..]);
            // Needed for both commands: a directory cannot be created where a file of that name
            // still stands.
            File.Delete(path);
            if (files.StartsWith("folder ", StringComparison.Ordinal))
            {
                Directory.CreateDirectory(path);
            }
            return root;
        }
        return SampleScene.WriteContent(dir, scene, files);
    }

    // Five prefabs, each holding ten of the next, and ten plain objects at the bottom: a million objects. The
    // 100,001st is the last leaf of the ninth P2 under the first P1.
    private static string PrefabBomb()
    {
        // With itself, one P2 makes 1 + 10 + 100 + 1,000 + 10,000 = 11,111 objects. Nine of them
        // are 99,999, and P0 and the first P1 bring the count to 100,001, the first number over
        // the limit.
        var text = new StringBuilder();
        for (var i = 0; i < 6; i++)
        {
            text.Append("=== prefabs/P").Append(i).Append(".yaml\nname: P").Append(i).Append("\nchildren:\n");
            for (var j = 0; j < 10; j++)
            {
                text.Append(i < 5 ? $"  - prefab: P{i + 1}\n" : $"  - name: Leaf{j}\n");
            }
        }
        return text.ToString();
    }

    private static string PrefabChain(int length)
    {
        var text = new StringBuilder();
        for (var i = 0; i < length; i++)
        {
            text.Append("=== prefabs/Q").Append(i).Append(".yaml\nname: Q").Append(i).Append("\nchildren:\n  - prefab: Q").Append(i + 1).Append('\n');
        }
        return text.Append("=== prefabs/Q").Append(length).Append(".yaml\nname: End\n").ToString();
    }

    private static string AssetChain(int length)
    {
        var text = new StringBuilder("=== assets/chain.yaml\nassets:\n");
        for (var i = 0; i < length; i++)
        {
            text.Append("  - {name: T").Append(i).Append(", type: Convoy, next: {asset: T").Append(i + 1).Append("}}\n");
        }
        return text.Append("  - {name: T").Append(length).Append(", type: Convoy}\n").ToString();
    }

    /// <summary>
    /// The capacity is set to the final length up front, so that repeats of 100,000 do not grow the
    /// buffer step by step.
    /// </summary>
    private static string Repeat(string text, int count) => new StringBuilder(text.Length * count).Insert(0, text, count).ToString();

    // Each line lists the one before ten times: nine lines stand for a billion nodes in a few hundred bytes.
    private static string AliasBomb()
    {
        var text = new StringBuilder("objects:\n  - &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (var i = 1; i < 9; i++)
        {
            text.Append("  - &a").Append(i).Append(" [").Append(string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))).Append("]\n");
        }
        return text.ToString();
    }
}
