/*
 * Assembles the demo scene: the landscape first, then a canvas with the title, the Pause and Drive
 * buttons and a column of ad test buttons. BuildHud and BuildAdsRow go through Button for
 * clickable items, and Place gives an object its rectangle. Anchors run from (0, 0) at the top
 * left to (1, 1) at the bottom right with y growing downwards, so items at the bottom or right
 * edge take negative offsets.
 */
using System.Numerics;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Desktop.Demo;

/// <summary>The demo scene's objects.</summary>
internal static class DemoTrack
{
    /// <summary>Creates the scene in <paramref name="world"/> (inside a build).</summary>
    public static void Build(World world)
    {
        DemoLandscape.Build(world);
        BuildHud(world);
    }

    private static void BuildHud(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var banner = world.CreateObject("TitlePlate", canvas);
        Place(banner, new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(660, 128));
        var plate = banner.Add<Image>();
        plate.Color = new Color(0.06f, 0.09f, 0.15f, 0.55f);
        // The plate is only decoration, so it must not catch clicks.
        plate.RaycastTarget = false;
        plate.Sprite = new Sprite { Name = "Plate", Shape = SpriteShape.RoundedRectangle, CornerRadius = 24 };
        var title = world.CreateObject("Title", canvas);
        Place(title, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(900, 80));
        var t = title.Add<Text>();
        t.Value = "PATROL RUSH";
        t.FontSize = 64;
        t.Bold = true;
        t.Color = Color.White;
        var sub = world.CreateObject("Subtitle", canvas);
        Place(sub, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(900, 40));
        var s = sub.Add<Text>();
        s.Value = "Demo track: drive with the arrows or WASD";
        s.FontSize = 26;
        s.Color = new Color(0.92f, 0.95f, 1f);

        // BackButtonRule finds this button by the word "Pause" in its object name, as the label
        // "II" matches nothing; a rename would cut it off from the back key and from lost focus.
        var pause = Button(world, canvas, "Pause", "II", new Vector2(1f, 0f), new Vector2(-60, 60), new Vector2(72, 72), new Color(0.1f, 0.14f, 0.2f, 0.75f), circle: true);
        pause.SceneObject.Get<Image>()!.Sprite!.OutlineWidth = 3;
        Button(world, canvas, "Drive", "DRIVE", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(300, 84), new Color(0.98f, 0.74f, 0.16f), circle: false);
        BuildAdsRow(world, canvas);
    }

    private static void BuildAdsRow(World world, SceneObject canvas)
    {
        // One script object receives the clicks of all the buttons below, each bound to one of its
        // methods by name.
        var ads = world.CreateObject("AdsPlayground", canvas).Add<DemoAds>();
        (string Name, string Label, string Op)[] buttons =
        [
            ("Banner", "Banner", nameof(DemoAds.ToggleBanner)),
            ("Rectangle", "Rectangle", nameof(DemoAds.ToggleRectangle)),
            ("Interstitial", "Interstitial", nameof(DemoAds.ShowInterstitial)),
            ("Rewarded", "Rewarded", nameof(DemoAds.ShowRewarded)),
            ("AppOpen", "App open", nameof(DemoAds.ShowAppOpen)),
            ("Inspector", "Inspector", nameof(DemoAds.OpenInspector)),
            ("Consent", "Consent", nameof(DemoAds.AskConsent)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Rows are 52 apart and 42 high, leaving gaps of 10: the first is at y 200, the
            // seventh at 512.
            var b = Button(world, canvas, buttons[i].Name, buttons[i].Label, new Vector2(0f, 0f), new Vector2(90, 200 + (i * 52)), new Vector2(150, 42), new Color(1f, 1f, 1f, 0.88f), circle: false);
            // Safe to alter per button, because Button creates a new Sprite on each call.
            b.SceneObject.Get<Image>()!.Sprite!.CornerRadius = 12;
            b.SceneObject.Get<Image>()!.Sprite!.OutlineWidth = 0;
            // Finds the "Label" child that Button creates; without that child the next line would
            // fail.
            var label = b.SceneObject.GetInChildren<Text>()!;
            label.FontSize = 20;
            label.Color = new Color(0.1f, 0.13f, 0.2f);
            // A method that cannot be bound stops the scene's build with the reason, instead of
            // leaving a button that does nothing.
            var binding = OperationBinding.TryCreate(ads, buttons[i].Op, null, out var error) ?? throw new InvalidOperationException(error);
            b.OnClick.Add(binding);
        }
    }

    private static Button Button(World world, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool circle)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, anchor, position, size);
        var image = obj.Add<Image>();
        image.Color = color;
        image.Sprite = new Sprite
        {
            Name = name,
            Shape = circle ? SpriteShape.Circle : SpriteShape.RoundedRectangle,
            CornerRadius = 20,
            OutlineWidth = circle ? 3 : 4,
            OutlineColor = circle ? new Color(1, 1, 1, 0.9f) : new Color(0.55f, 0.33f, 0.02f),
        };
        var button = obj.Add<Button>();
        var text = world.CreateObject("Label", obj);
        var t = text.Add<Text>();
        t.Value = label;
        t.FontSize = circle ? 30 : 38;
        t.Bold = true;
        t.Color = circle ? Color.White : new Color(0.2f, 0.12f, 0.02f);
        return button;
    }

    /// <summary>
    /// Adds the UiRect itself, so call it once per object.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = obj.Add<UiRect>();
        r.AnchorAt(anchor);
        r.AnchoredPosition = position;
        r.Size = size;
    }
}
