using System.Numerics;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.UI;

/// <summary>A strict host with UI on a 1280 x 720 screen, a canvas, a scripted pointer and builders for controls.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = TestHosts.Strict(w => w.AddUi(new Screen(width, height)));
        Ui = World.Get<UiSystem>();
        World.Get<InputSystem>().AddPointerSource(Pointer);
        Canvas = AddCanvas("Canvas");
        Log = World.CreateObject("Log").Add<CallLog>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UiSystem Ui { get; }

    public ScriptedInput Pointer { get; } = new();

    public Canvas Canvas { get; }

    public CallLog Log { get; }

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = World.CreateObject(name).Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a rect centred on a point of a 1280 x 720 reference screen.</summary>
    public SceneObject Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.SceneObject);
        var rect = obj.Add<UiRect>();
        rect.AnchorAt(Vector2.Zero);
        rect.AnchoredPosition = centre;
        rect.Size = size;
        return obj;
    }

    /// <summary>A full-screen panel background that takes the pointer.</summary>
    public SceneObject Panel(string name, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.SceneObject);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        obj.Add<Image>().Color = new Color(0, 0, 0, 0.5f);
        return obj;
    }

    /// <summary>A 200 x 80 button with an image and a label, whose click logs its name.</summary>
    public Button Button(string name, Vector2 centre, string? label = null, SceneObject? parent = null)
    {
        var obj = Box(name, centre, new Vector2(200, 80), parent);
        obj.Add<Image>();
        var button = obj.Add<Button>();
        var text = World.CreateObject("Label", obj).Add<Text>();
        text.Value = label ?? name;
        button.OnClick.Add(Bind(nameof(CallLog.Clicked), name));
        return button;
    }

    public OperationBinding Bind(string operation, object? argument = null) =>
        OperationBinding.TryCreate(Log, operation, argument, out var error) ?? throw new InvalidOperationException(error);

    /// <summary>Presses at one point, moves through the others a frame each, and releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        Pointer.PointerDown(path[0]);
        Host.Frame();
        for (var i = 1; i < path.Length; i++)
        {
            Pointer.PointerAt(path[i]);
            Host.Frame();
        }
        Pointer.PointerUp();
        Host.Frame();
    }

    public void Tap(Vector2 at) => Drag(at);

    /// <summary>A point of the 1280 x 720 reference screen in pixels of the fixture's screen.</summary>
    public Vector2 Px(float x, float y) => new Vector2(x, y) * Canvas.ScaleFor(Ui.Screen);
}

/// <summary>The target of the fixture's bindings: records every call.</summary>
internal sealed class CallLog : Component
{
    public List<string> Clicks { get; } = [];

    public List<float> Values { get; } = [];

    public void Clicked(string name) => Clicks.Add(name);

    public void Changed(float value) => Values.Add(value);

    public int Count(string name) => Clicks.Count(c => c == name);
}
