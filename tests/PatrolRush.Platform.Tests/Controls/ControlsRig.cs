using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Scenes;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.UI;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests.Controls;

/// <summary>
/// A strict world with the UI on a 1280 x 720 screen (one pixel per reference unit), a pointer driven from code, and
/// scenes that each hold one of the game's on-screen control prefabs.
/// </summary>
internal sealed class ControlsRig
{
    public ControlsRig(string prefab, Action<World>? buildExtra = null)
    {
        Host = TestHosts.Strict(w =>
        {
            w.AddUi(new Screen(1280, 720));
            w.Get<InputSystem>().AddPointerSource(Pointer);
            w.Scenes.Source = new PrefabScenes(prefab, buildExtra);
        });
        using (World.Enter())
        {
            World.Scenes.LoadNow(0);
        }
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedInput Pointer { get; } = new();

    public InputSystem Input => World.Get<InputSystem>();

    /// <summary>The root of the prefab in the current scene.</summary>
    public SceneObject Root => World.SceneRoots[0];

    /// <summary>The current scene's object at a path below the prefab's root.</summary>
    public SceneObject Find(string path) => Root.Find(path) ?? throw new InvalidOperationException($"no '{path}' in the controls");

    public T Control<T>(string path) where T : class => Find(path).Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    /// <summary>The centre of an object's rect on screen.</summary>
    public Vector2 CentreOf(string path) => Find(path).Get<UiRect>()!.Rect.Center;

    public void Press(Vector2 at, int frames = 1)
    {
        Pointer.PointerDown(at);
        Host.Frame(frames);
    }

    public void MoveTo(Vector2 at, int frames = 1)
    {
        Pointer.PointerAt(at);
        Host.Frame(frames);
    }

    public void Release(int frames = 1)
    {
        Pointer.PointerUp();
        Host.Frame(frames);
    }

    public float Axis(string name) => Input.GetAxis(name);

    /// <summary>Scene n holds the prefab (and whatever <c>buildExtra</c> adds), so loads can be told apart by index.</summary>
    private sealed class PrefabScenes(string prefab, Action<World>? buildExtra) : ISceneSource
    {
        private readonly ContentSceneSource content = new(RepoPaths.Content, new TypeCatalog(PlatformAssembly.Instance));

        public int Count => 2;

        public string NameOf(int buildIndex) => $"{prefab} {buildIndex}";

        public void Build(int buildIndex, World world)
        {
            content.Instantiate(world, prefab);
            buildExtra?.Invoke(world);
        }
    }
}
