/*
 * Checks what UiSystem reports about the interface without any pointer input: the draw list, the
 * list of buttons, the covered test and the lookup by text. Each test builds a small hierarchy
 * through UiFixture, runs a frame and compares the answers, including their order.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Engine.Tests.UI;

public sealed class UiQueryTests
{
    private readonly UiFixture f = new();

    [Fact]
    public void DrawItemsComeByLayerThenHierarchyWithResolvedRects()
    {
        // The overlay is first in the hierarchy but sorts above the main canvas.
        var overlay = f.AddCanvas("Overlay", sortOrder: 10);
        f.World.CreateObject("Banner", overlay.SceneObject).Add<Image>();
        f.Panel("Back");
        f.Button("Play", new Vector2(640, 360));
        var hidden = f.Box("Hidden", new Vector2(100, 100), new Vector2(10, 10));
        hidden.Add<Image>();
        // An inactive object and a fully clear image must both be missing from the draw list.
        hidden.SetActive(false);
        f.Box("Ghost", new Vector2(100, 100), new Vector2(10, 10)).Add<Image>().Color = Color.Clear;
        // The screen grows to 1.5 times the reference size, so the 200 x 80 button at left 540,
        // top 320 is drawn at 810, 480 as 300 x 120.
        f.World.Get<UiSystem>().Screen.Resize(1920, 1080);
        f.Host.Frame();

        var drawn = new List<string>();
        foreach (var item in f.Ui.CollectDrawItems())
        {
            var obj = item.Kind == UiDrawKind.Image ? item.Image!.SceneObject : item.Text!.SceneObject;
            drawn.Add($"{item.Kind} {obj.Name} {item.Rect}");
        }
        Assert.Equal(
            [
                "Image Back (0, 0, 1920 x 1080)",
                "Image Play (810, 480, 300 x 120)",
                "Text Label (810, 480, 300 x 120)",
                "Image Banner (0, 0, 1920 x 1080)",
            ],
            drawn);
        var label = f.Ui.CollectDrawItems()[2];
        // At scale 1.5, 36 pixels correspond to a font size of 24 reference units.
        Assert.Equal(36f, label.FontPixels);
    }

    [Fact]
    public void ToolsListAndFindButtonsByLabelNameAndPath()
    {
        var play = f.Button("Play", new Vector2(300, 100));
        var locked = f.Button("Lock", new Vector2(300, 300), label: "Locked");
        locked.Interactable = false;
        // The label still names the button in the list below although its object is inactive.
        locked.SceneObject.FindChild("Label")!.SetActive(false);
        // Two buttons read "Back": the later one is topmost but a cover lies over it.
        var uncovered = f.Button("BackRight", new Vector2(900, 500), label: "Back");
        var covered = f.Button("BackLeft", new Vector2(300, 500), label: "Back");
        f.Box("Cover", new Vector2(300, 500), new Vector2(300, 120)).Add<Image>();
        f.Host.Frame();

        // The list follows the hierarchy and reports only whether a button is interactable:
        // BackLeft appears as interactable despite its cover.
        Assert.Equal(
            [
                "Play | Canvas/Play | interactable",
                "Locked | Canvas/Lock | locked",
                "Back | Canvas/BackRight | interactable",
                "Back | Canvas/BackLeft | interactable",
            ],
            f.Ui.ListButtons().Select(b => b.ToString()));
        Assert.True(f.Ui.IsCovered(covered));
        Assert.False(f.Ui.IsCovered(uncovered));
        Assert.False(f.Ui.IsCovered(locked));

        // Among buttons with the same label, the uncovered one wins. The lookup also ignores case
        // and outer spaces, accepts an object name or a path, and returns a locked or covered
        // button when it is the only match.
        Assert.Same(uncovered, f.Ui.FindClickable("Back"));
        Assert.Same(play, f.Ui.FindClickable(" play "));
        Assert.Same(locked, f.Ui.FindClickable("Lock"));
        Assert.Same(covered, f.Ui.FindClickable("Canvas/BackLeft"));
        Assert.Null(f.Ui.FindClickable("Settings"));

        play.SceneObject.SetActive(false);
        Assert.Null(f.Ui.FindClickable("Play"));
        // An inactive button cannot be reached by a click, so it counts as covered.
        Assert.True(f.Ui.IsCovered(play));
    }
}
