using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Qa;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Qa;

/// <summary>
/// The whole game, headless and strict, on the vehicle test track: a copy of the content whose build list holds only
/// content/scenes/TestTrack.yaml, so the track loads as scene 0 with the real prefabs and assets. The autopilot is added.
/// </summary>
internal sealed class TestTrackGame : IDisposable
{
    private readonly TempDir folder = new();

    public TestTrackGame()
    {
        var content = Path.Combine(folder.Path, "content");
        Copy(Path.Combine(RepoPaths.Content, "prefabs"), Path.Combine(content, "prefabs"));
        Copy(Path.Combine(RepoPaths.Content, "assets"), Path.Combine(content, "assets"));
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.Copy(Path.Combine(RepoPaths.Content, "scenes", "TestTrack.yaml"), Path.Combine(content, "scenes", "TestTrack.yaml"));
        File.WriteAllText(Path.Combine(content, "scenes", "build.yaml"), "scenes:\n  - TestTrack.yaml\n");
        Host = GameSetup.CreateHeadless(new GameOptions
        {
            ContentRoot = content,
            DataDir = Path.Combine(folder.Path, "data"),
            Preferences = PreferenceStore.InMemory(),
            Headless = true,
        });
        Host.Strict = true;
        using (World.Enter())
        {
            Autopilot = World.AddAutopilot();
        }
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Autopilot Autopilot { get; }

    public ContentSceneSource Content => (ContentSceneSource)World.Scenes.Source!;

    /// <summary>Where a marker of the track stands.</summary>
    public Transform Marker(string name) => World.FindByPath("Markers/" + name)?.Transform
        ?? throw new InvalidOperationException($"The test track has no marker '{name}'.");

    /// <summary>A vehicle prefab placed on a marker, facing the marker's way.</summary>
    public SceneObject Spawn(string prefab, string marker, Vector3 offset = default)
    {
        using var scope = World.Enter();
        var at = Marker(marker);
        var v = Content.Instantiate(World, prefab);
        v.Transform.SetPositionAndRotation(at.Position + offset + new Vector3(0f, 0.05f, 0f), at.Rotation);
        return v;
    }

    /// <summary>Runs frames until the condition holds; returns the seconds of game time it took. Fails after <paramref name="maxSeconds"/>.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = Host.RunUntil(condition, (int)(maxSeconds / HeadlessHost.FrameSeconds), what);
        return (float)(frames * HeadlessHost.FrameSeconds);
    }

    public void Dispose() => folder.Dispose();

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
