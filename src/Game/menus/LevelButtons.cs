using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Menus;

/// <summary>
/// What the four level selections do alike to their row of level buttons. Every index is checked against the
/// buttons that exist: the saved keys can name levels past the last button (after the final level) or below 0.
/// </summary>
internal static class LevelButtons
{
    /// <summary>The current level's number turns opaque green.</summary>
    public static readonly Color MarkedText = new(0f, 1f, 0f, 1f);

    /// <summary>Every button: the unlocked look, its first child shown, not interactable.</summary>
    public static void LockAll(Button[] buttons, Sprite unlocked)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            Dress(buttons[i], unlocked);
            buttons[i].Interactable = false;
        }
    }

    /// <summary>Buttons 0 to <paramref name="highest"/> (as far as buttons exist): the unlocked look, first child shown, interactable.</summary>
    public static void Unlock(Button[] buttons, int highest, Sprite unlocked)
    {
        var last = Math.Min(highest, buttons.Length - 1);
        for (var i = 0; i <= last; i++)
        {
            Dress(buttons[i], unlocked);
            buttons[i].Interactable = true;
        }
    }

    /// <summary>Marks button <paramref name="current"/> with the active look and a green number; nothing when no button has that index.</summary>
    public static void Mark(Button[] buttons, int current, Sprite active)
    {
        if (current < 0 || current >= buttons.Length)
        {
            return;
        }
        var b = buttons[current];
        SetSprite(b, active);
        if (b.SceneObject.GetInChildren<Text>(includeHidden: true) is { } number)
        {
            number.Color = MarkedText;
        }
    }

    private static void Dress(Button b, Sprite look)
    {
        SetSprite(b, look);
        if (b.SceneObject.Children.Count > 0)
        {
            b.SceneObject.Children[0].SetActive(true);
        }
    }

    private static void SetSprite(Button b, Sprite look)
    {
        if (b.SceneObject.Get<Image>() is { } image && !ReferenceEquals(image.Sprite, look))
        {
            image.Sprite = look;
        }
    }
}
