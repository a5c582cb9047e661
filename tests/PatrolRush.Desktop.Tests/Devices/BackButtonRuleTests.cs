/*
 * Checks which button the back key and the pause key press, judged by words in a button's name or
 * label. The first tests cover HasWord, the word matching, and the next covers Choose, which works
 * on plain tuples and returns an index. The last one builds a small canvas in a headless world and
 * passes the buttons listed by UiSystem to ForBack and ForPause, so that covering and hiding count
 * too.
 */
using System.Numerics;
using PatrolRush.Desktop.Devices;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Devices;

public sealed class BackButtonRuleTests
{
    /// <summary>
    /// A word ends where lower case meets a capital, at punctuation, a space or a digit. In "NOBtn"
    /// the run of capitals must give up its last letter to the next word, leaving "NO" and "Btn".
    /// </summary>
    [Theory]
    [InlineData("BackButton", "Back")]
    [InlineData("btn_close", "close")]
    [InlineData("NOBtn", "NO")]
    [InlineData("PausePanel2", "Pause")]
    [InlineData("Resume game", "Resume")]
    public void Names_split_into_words_at_case_and_punctuation(string text, string word)
    {
        Assert.True(BackButtonRule.HasWord(text, word));
    }

    [Theory]
    [InlineData("Feedback", "Back")]
    [InlineData("Notice", "No")]
    [InlineData("Closet", "Close")]
    [InlineData("Unpaused", "Pause")]
    public void Words_inside_other_words_do_not_match(string text, string word)
    {
        Assert.False(BackButtonRule.HasWord(text, word));
    }

    [Fact]
    public void A_dialogs_way_out_comes_before_the_pause_button_and_the_topmost_wins()
    {
        // The tuple holds name, label and whether the button can be pressed; list order is draw
        // order.
        var buttons = new List<(string, string, bool)>
        {
            ("PauseBtn", "II", true),
            ("Yes", "YES", true),
            ("No", "NO", true),
            ("Back", "", false),          // covered or locked: never pressed
            ("Cancel", "Cancel", true),
            ("Cancel2", "CANCEL", true),
        };
        // "Close" and "Back" have no usable match, "No" does.
        Assert.Equal(2, BackButtonRule.Choose(buttons, BackButtonRule.BackWords));
        // Removing "No" moves the later entries down by one, so "Cancel2" is now at index 4.
        buttons.RemoveAt(2);
        // Two cancels: the later one in draw order lies on top.
        Assert.Equal(4, BackButtonRule.Choose(buttons, BackButtonRule.BackWords));
        Assert.Equal(0, BackButtonRule.Choose(buttons, [BackButtonRule.PauseWord]));
        Assert.Equal(-1, BackButtonRule.Choose([("Play", "PLAY", true)], BackButtonRule.BackWords));
    }

    [Fact]
    public void On_a_real_ui_a_panel_over_the_pause_button_takes_the_back_key()
    {
        var host = TestHosts.Strict(w => w.AddUi());
        var world = host.World;
        SceneObject dialog;
        using (world.Enter())
        {
            var canvas = world.CreateObject("Canvas");
            canvas.Add<Canvas>();
            Add(world, canvas, "PauseButton", new Vector2(1200, 40), new Vector2(60, 60));
            dialog = world.CreateObject("QuitDialog", canvas);
            // Anchors from zero to one with no extra size stretch the dialog over the whole
            // canvas, so its image covers the pause button.
            var shade = dialog.Add<UiRect>();
            shade.AnchorMin = Vector2.Zero;
            shade.AnchorMax = Vector2.One;
            shade.Size = Vector2.Zero;
            dialog.Add<Image>();
            Add(world, dialog, "CloseBtn", new Vector2(640, 400), new Vector2(200, 60));
        }
        host.Frame();
        var ui = world.Get<UiSystem>();
        Assert.Equal("CloseBtn", BackButtonRule.ForBack(ui.ListButtons())?.SceneObject.Name);
        Assert.Null(BackButtonRule.ForPause(ui.ListButtons()));   // the dialog covers it
        using (world.Enter())
        {
            dialog.SetActive(false);
        }
        // The frame lets the UI take in the hidden dialog before the buttons are listed again.
        // With no way out left on screen, the back key falls through to the pause button.
        host.Frame();
        Assert.Equal("PauseButton", BackButtonRule.ForBack(ui.ListButtons())?.SceneObject.Name);
        Assert.Equal("PauseButton", BackButtonRule.ForPause(ui.ListButtons())?.SceneObject.Name);
    }

    /// <summary>
    /// Adds a clickable button whose centre lies at the given point, measured from the parent's
    /// zero anchor. Call it inside world.Enter(), as it creates objects.
    /// </summary>
    private static void Add(World world, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorAt(Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at;
        rect.Size = size;
        obj.Add<Image>();
        obj.Add<Button>();
    }
}
