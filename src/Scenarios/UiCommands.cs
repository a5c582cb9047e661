using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;

namespace PatrolRush.Scenarios;

/// <summary>Commands on the UI as a player sees it: <c>buttons</c> and <c>click</c>.</summary>
internal static class UiCommands
{
    public static void AddTo(List<ScenarioCommand> list)
    {
        list.Add(new("buttons", "buttons", true, static (s, a, output) =>
        {
            a.Need(0);
            foreach (var b in Ui(s).ListButtons())
            {
                output.Add($"{ValueText.Format(b.Label)} | {b.Path} | {(b.Clickable ? "interactable" : "locked")}");
            }
        }));
        list.Add(new("click", "click LABEL-OR-NAME", false, Click));
    }

    private static UiSystem Ui(ScenarioSession s) =>
        s.World.TryGet<UiSystem>() ?? throw new ScenarioFailure("this world has no UI");

    /// <summary>
    /// Presses and releases the pointer at the centre of the button a player would mean, one frame each, through
    /// the input system, so the UI takes the click exactly as it takes the mouse's.
    /// </summary>
    private static void Click(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1);
        var ui = Ui(s);
        var button = Pick(ui, a[0]);
        var input = s.World.Get<InputSystem>();
        if (s.Pointer is null)
        {
            s.Pointer = new ScriptedInput();
            input.AddPointerSource(s.Pointer);
        }
        var centre = button.Rect.Center;
        // A player's click lands on what the host draws above the UI first: a modal screen, an ad banner.
        if ((s.Host is IScreenCovers covers ? covers.CoverAt(centre) : ModalCovers.Find(s.World)) is { } cover)
        {
            throw new ScenarioFailure($"button '{a[0]}' ({button.SceneObject.Path}) is covered by {cover}");
        }
        var at = $"({ValueText.Number(centre.X)}, {ValueText.Number(centre.Y)})";
        try
        {
            s.Pointer.PointerDown(centre);
            s.RunFrame();
            if (ui.Pressed != button)
            {
                throw new ScenarioFailure($"the press at {at} did not reach '{a[0]}' ({button.SceneObject.Path}): another pointer took it, or the button went away in that frame");
            }
            s.Pointer.PointerUp();
            s.RunFrame();
            if (!input.Pointer.WentUp || input.Pointer.Position != centre)
            {
                throw new ScenarioFailure($"the release at {at} did not reach '{a[0]}' ({button.SceneObject.Path}): another pointer took it (keep the mouse out of the window)");
            }
        }
        finally
        {
            s.Pointer.PointerAway();
        }
    }

    /// <summary>
    /// The topmost visible button whose label (exactly, then ignoring case and outer blanks), object name or path is
    /// <paramref name="text"/>, preferring one that takes a click. Fails when none matches, or when the best match is
    /// locked or covered.
    /// </summary>
    private static Button Pick(UiSystem ui, string text)
    {
        var buttons = ui.ListButtons();
        for (var tier = 0; tier < 4; tier++)
        {
            ButtonInfo? best = null;
            for (var i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                var matches = tier switch
                {
                    0 => b.Label == text,
                    1 => string.Equals(b.Label.Trim(), text.Trim(), StringComparison.OrdinalIgnoreCase),
                    2 => b.Button.SceneObject.Name == text,
                    _ => b.Path == text,
                };
                if (!matches)
                {
                    continue;
                }
                if (b.Clickable && !b.Covered)
                {
                    return b.Button;
                }
                best ??= b;
            }
            if (best is { } found)
            {
                throw found.Clickable ? Covered(ui, found, text) : new ScenarioFailure($"button '{text}' ({found.Path}) is locked");
            }
        }
        var names = buttons.Select(b => b.Label).Concat(buttons.Select(b => b.Button.SceneObject.Name)).Where(n => n.Length > 0);
        throw new ScenarioFailure($"no visible button labelled or named '{text}'{NameHint.Suffix(text, names)}");
    }

    private static ScenarioFailure Covered(UiSystem ui, ButtonInfo b, string text)
    {
        var centre = b.Button.Rect.Center;
        var screen = ui.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.Width || centre.Y >= screen.Height)
        {
            return new ScenarioFailure($"button '{text}' ({b.Path}) is off screen, its centre at ({ValueText.Number(centre.X)}, {ValueText.Number(centre.Y)})");
        }
        var hit = ui.HitTest(centre);
        var by = hit.Target is { } target ? $"'{target.Path}'" : "nothing that takes the pointer";
        return new ScenarioFailure($"button '{text}' ({b.Path}) is covered by {by}");
    }
}
