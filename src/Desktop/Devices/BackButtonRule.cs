using PatrolRush.Engine.UI;

namespace PatrolRush.Desktop.Devices;

/// <summary>
/// Which on-screen button the platform back key (Esc, a gamepad's B or Start) presses, since the scenes bind no
/// key of their own: among the visible buttons that can be clicked and are not covered by something above them, the
/// first word of <see cref="BackWords"/> that a button's object name or label contains as a whole word picks it
/// (topmost first among several). Words are split at spaces, punctuation and case changes, so "BackButton",
/// "btn_close" and "NO" match while "Feedback" and "Notice" do not. Losing focus only looks for
/// <see cref="PauseWord"/>. No match: the key does nothing.
/// </summary>
internal static class BackButtonRule
{
    /// <summary>The words a back key looks for, in order: a dialog's way out first, the pause button last.</summary>
    public static readonly string[] BackWords = ["Close", "Back", "No", "Cancel", "Resume", "Pause"];

    /// <summary>The word a lost focus looks for.</summary>
    public const string PauseWord = "Pause";

    /// <summary>The button the back key presses, or null.</summary>
    public static Button? ForBack(IReadOnlyList<ButtonInfo> visible) => Choose(visible, BackWords);

    /// <summary>The pause button a lost focus presses, or null.</summary>
    public static Button? ForPause(IReadOnlyList<ButtonInfo> visible) => Choose(visible, [PauseWord]);

    /// <summary>The index of the button chosen for <paramref name="words"/> among (name, label, usable) entries in draw order, or −1.</summary>
    public static int Choose(IReadOnlyList<(string Name, string Label, bool Usable)> buttons, IReadOnlyList<string> words)
    {
        foreach (var word in words)
        {
            for (var i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (b.Usable && (HasWord(b.Name, word) || HasWord(b.Label, word)))
                {
                    return i;
                }
            }
        }
        return -1;
    }

    /// <summary>Whether <paramref name="text"/>, split into words, holds <paramref name="word"/> (any case).</summary>
    public static bool HasWord(string text, string word)
    {
        foreach (var w in Words(text))
        {
            if (w.Equals(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The words of a name or label: runs of letters and digits, split where case changes ("NOBtn": NO, Btn).</summary>
    public static List<string> Words(string text)
    {
        var words = new List<string>();
        var start = -1;
        for (var i = 0; i <= text.Length; i++)
        {
            var c = i < text.Length ? text[i] : ' ';
            if (!char.IsLetterOrDigit(c))
            {
                if (start >= 0)
                {
                    words.Add(text[start..i]);
                    start = -1;
                }
                continue;
            }
            if (start < 0)
            {
                start = i;
                continue;
            }
            var prev = text[i - 1];
            var nextIsLower = i + 1 < text.Length && char.IsLower(text[i + 1]);
            // "backButton" splits before B; "NOBtn" splits before the B that starts "Btn".
            if (char.IsUpper(c) && (char.IsLower(prev) || (char.IsUpper(prev) && nextIsLower) || char.IsDigit(prev)))
            {
                words.Add(text[start..i]);
                start = i;
            }
        }
        return words;
    }

    private static Button? Choose(IReadOnlyList<ButtonInfo> visible, IReadOnlyList<string> words)
    {
        var entries = new List<(string, string, bool)>(visible.Count);
        foreach (var b in visible)
        {
            entries.Add((b.Button.SceneObject.Name, b.Label, b.Clickable && !b.Covered));
        }
        var index = Choose(entries, words);
        return index < 0 ? null : visible[index].Button;
    }
}
