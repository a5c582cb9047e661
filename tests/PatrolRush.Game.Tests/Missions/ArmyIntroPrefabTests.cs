/*
 * Plays the real army intro prefab headless, in a one-scene game put together in a temporary
 * content folder. The test copies the repository's prefabs and assets there, writes its own scene
 * and build list beside them, and starts the game on that folder. It then reads the clip's length
 * from the animator and samples which objects are shown just before and just after that time.
 */
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The army intro prefab as a level places it: its sweep plays from the level's start and ends itself.</summary>
public sealed class ArmyIntroPrefabTests
{
    /// <summary>
    /// The override points the prefab's AnimationControl at the two objects declared above it, so
    /// renaming either one means changing the override and the test's lookups as well.
    /// </summary>
    private const string Scene = """
        objects:
          - name: DriveCamera
            components:
              - {type: Camera}
          - name: Controls
          - prefab: MissionArmyIntro
            name: Intro
            overrides:
              ".":
                components:
                  AnimationControl: {Car_camera_Off: /DriveCamera, CarCanvas: /Controls}
        """;

    [Fact]
    public void The_sweep_hands_the_view_back_when_its_clip_reaches_the_end_and_not_before()
    {
        using var folder = new TempDir();
        var content = Path.Combine(folder.Path, "content");
        CopyTree(Path.Combine(RepoPaths.Content, "prefabs"), Path.Combine(content, "prefabs"));
        CopyTree(Path.Combine(RepoPaths.Content, "assets"), Path.Combine(content, "assets"));
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "Intro.yaml"), Scene);
        File.WriteAllText(Path.Combine(content, "scenes", "build.yaml"), "scenes:\n  - Intro.yaml\n");
        // Declared after the folder, so the host is disposed before the folder it was started on.
        using var host = GameSetup.CreateHeadless(new GameOptions { ContentRoot = content, Preferences = PreferenceStore.InMemory(), Headless = true });
        host.Strict = true;
        host.Frame();
        var intro = host.World.FindByPath("Intro")!;
        var animator = intro.Get<Animator>()!;
        var length = animator.Clip!.Length;
        Assert.False(host.World.FindByPath("DriveCamera")!.ActiveSelf);
        Assert.False(host.World.FindByPath("Controls")!.ActiveSelf);
        Assert.True(intro.Find("Sweep/IntroCamera")!.ActiveInHierarchy);

        // The clip's end is bracketed: a 10 s clip would be sampled at about 9.9 s and again at
        // about 10.1 s.
        host.Seconds(length - 0.1);
        Assert.False(host.World.FindByPath("DriveCamera")!.ActiveSelf);
        Assert.True(animator.IsPlaying);
        host.Seconds(0.2);

        Assert.True(host.World.FindByPath("DriveCamera")!.ActiveSelf);
        Assert.True(host.World.FindByPath("Controls")!.ActiveSelf);
        Assert.False(intro.Find("Sweep")!.ActiveSelf);
        Assert.False(animator.Enabled);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // GetFiles returns files only, so a nested directory has to be made before the copy
            // into it. File.Copy does not overwrite here, so the target tree must not hold the
            // file yet.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
