/*
 * Gathers tests of small helpers behind the window: screenshot names, frame statistics, content
 * paths, font lookup and text layout. The helpers are independent of one another. Where one would
 * ask the system, as for existing files or fontconfig, the test passes in a set or dictionary
 * instead. The layout tests share a measure of ten pixels a byte, which lets line breaks be worked
 * out by counting.
 */
using PatrolRush.Desktop.Hosting;
using PatrolRush.Desktop.UiDrawing;
using PatrolRush.Engine.Hosting;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class SmallPartsTests
{
    [Fact]
    public void Screenshots_are_named_after_the_moment_and_never_overwrite()
    {
        var taken = new HashSet<string>();
        var when = new DateTime(2026, 3, 4, 5, 6, 7);
        // Each path handed out is remembered as existing, so with the clock standing still the
        // next call must add a number, starting at 2.
        string Next()
        {
            var p = ScreenshotFiles.NextPath("/shots", when, taken.Contains);
            taken.Add(p);
            return p;
        }
        Assert.Equal(Path.Combine("/shots", "patrol-rush-2026-03-04_05-06-07.png"), Next());
        Assert.Equal(Path.Combine("/shots", "patrol-rush-2026-03-04_05-06-07-2.png"), Next());
        Assert.Equal(Path.Combine("/shots", "patrol-rush-2026-03-04_05-06-07-3.png"), Next());
    }

    [Fact]
    public void Only_raylibs_own_copies_are_removed_from_the_screenshots_folder()
    {
        using var temp = new TempDir();
        // Only "screenshot", exactly three digits and ".png" match, so two of the six files go.
        // The others differ in digits, name or extension.
        string[] names = ["screenshot000.png", "screenshot017.png", "screenshotabc.png", "screenshot1.png", "patrol-rush-2026-03-04_05-06-07.png", "screenshot000.jpg"];
        foreach (var n in names)
        {
            File.WriteAllText(temp.File(n), "x");
        }
        ScreenshotFiles.RemoveRaylibCopies(temp.Path);
        var left = Directory.GetFiles(temp.Path).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["patrol-rush-2026-03-04_05-06-07.png", "screenshot000.jpg", "screenshot1.png", "screenshotabc.png"], left);
        // A folder that does not exist must be accepted without an exception.
        ScreenshotFiles.RemoveRaylibCopies(temp.File("missing"));
    }

    [Fact]
    public void Frame_stats_average_the_last_sixty_frames()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 100; i++)
        {
            stats.Add(1.0, 1.0);
        }
        // Window new frames push out the slow ones entirely; a single 1 second frame left over
        // would spoil the averages. Input is in seconds and results in milliseconds, and 1 / 0.020
        // gives 50 frames a second.
        for (var i = 0; i < FrameStats.Window; i++)
        {
            stats.Add(0.020, 0.005);
        }
        Assert.Equal(20.0, stats.FrameMs, 6);
        Assert.Equal(5.0, stats.WorkMs, 6);
        Assert.Equal(50.0, stats.Fps, 6);
    }

    /// <summary>
    /// Parent steps, rooted paths, backslashes, drive letters and an empty path are refused with
    /// null and a reason, not with an exception. "ui/../../x.png" shows that a parent step is
    /// caught in the middle of a path too.
    /// </summary>
    [Theory]
    [InlineData("ui/lock.png", true)]
    [InlineData("../secret.png", false)]
    [InlineData("ui/../../x.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ui\\lock.png", false)]
    [InlineData("C:/x.png", false)]
    [InlineData("", false)]
    public void Content_paths_stay_inside_the_content_folder(string path, bool allowed)
    {
        using var temp = new TempDir();
        var content = new ContentFiles(temp.Path);
        var full = content.Resolve(path, out var problem);
        if (allowed)
        {
            Assert.Equal(Path.Combine(temp.Path, "ui", "lock.png"), full);
        }
        else
        {
            Assert.Null(full);
            Assert.NotNull(problem);
        }
    }

    [Fact]
    public void Fonts_come_from_fontconfig_then_known_paths_then_none()
    {
        // Of the known regular paths only the third exists, so the search must pass over the first
        // two.
        var files = new HashSet<string> { "/fc/DejaVuSans-Bold.ttf", FontLocator.RegularPaths[2], "/fc/bitmap.pcf" };
        var fc = new Dictionary<string, string> { ["DejaVu Sans:bold"] = "/fc/DejaVuSans-Bold.ttf", ["DejaVu Sans"] = "/fc/bitmap.pcf" };
        var locator = new FontLocator(p => fc.GetValueOrDefault(p), files.Contains);
        Assert.Equal("/fc/DejaVuSans-Bold.ttf", locator.Find(bold: true));
        // fontconfig offers only a bitmap font for the regular face: the known paths are tried.
        Assert.Equal(FontLocator.RegularPaths[2], locator.Find(bold: false));
        Assert.Null(new FontLocator(_ => null, _ => false).Find(bold: false));
    }

    /// <summary>
    /// BucketFor returns an index into Sizes, not a size. Text of 10 pixels uses 12 and text of 500
    /// is held at 132; 12.9 goes down to 12, while 24 is drawn from 26 and 64 from 76.
    /// </summary>
    [Theory]
    [InlineData(10f, 12)]
    [InlineData(12.9f, 12)]
    [InlineData(24f, 26)]
    [InlineData(64f, 76)]
    [InlineData(500f, 132)]
    public void Text_is_drawn_from_the_nearest_size_at_or_just_under_it(float pixels, int size)
    {
        Assert.Equal(size, FontLibrary.Sizes[FontLibrary.BucketFor(pixels)]);
    }

    [Fact]
    public void Text_wraps_at_words_to_its_width_and_keeps_its_line_breaks()
    {
        var layout = new TextLayout();
        // Ten pixels a character.
        layout.Build("Drive to the zone\nGo", 20f, 100f, bold: false, new TenPixelsAByte());
        // A line holds ten characters: "Drive to" takes 80 pixels, and adding " the" would make
        // 120.
        Assert.Equal(["Drive to", "the zone", "Go"], Lines(layout));
        Assert.Equal([80f, 80f, 20f], Enumerable.Range(0, layout.LineCount).Select(layout.Width));
        // A width 0.2 away still counts as the same layout, so tiny changes need no new one; 40
        // away does not.
        Assert.True(layout.Matches("Drive to the zone\nGo", 20f, 100.2f, false));
        Assert.False(layout.Matches("Drive to the zone\nGo", 20f, 140f, false));
        Assert.False(layout.Matches("Other", 20f, 100f, false));
    }

    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("  Go", new[] { "Go" })]
    [InlineData("Go  ", new[] { "Go  " })]
    [InlineData("Extraordinarily long", new[] { "Extraordinarily", "long" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("Caf\u00e9 du port", new[] { "Caf\u00e9 du", "port" })]
    public void Wrapping_keeps_blanks_inside_a_line_drops_them_at_its_start_and_lets_one_long_word_overflow(string text, string[] expected)
    {
        var layout = new TextLayout();

        layout.Build(text, 20f, 100f, bold: false, new TenPixelsAByte());

        Assert.Equal(expected, Lines(layout));
        Assert.Equal(expected.Select(l => System.Text.Encoding.UTF8.GetByteCount(l) * 10f), Enumerable.Range(0, layout.LineCount).Select(layout.Width));
    }

    [Fact]
    public void A_text_that_changes_each_second_is_laid_out_again_without_allocating()
    {
        var layout = new TextLayout();
        // The first build may allocate its buffers; only the second, of equal length, is measured.
        // The lines are read after the count is taken, because turning them into strings
        // allocates.
        layout.Build("Time 00:59 left", 20f, 100f, bold: false, new TenPixelsAByte());

        var before = ThreadAllocations.Begin();
        layout.Build("Time 00:58 left", 20f, 100f, bold: false, new TenPixelsAByte());
        var allocated = ThreadAllocations.Since(before);

        // "Time 00:58" is exactly 100 pixels wide, so a line may fill the width completely.
        Assert.Equal(["Time 00:58", "left"], Lines(layout));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Checks that each line ends in a NUL byte and returns the text without it.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        [.. Enumerable.Range(0, layout.LineCount).Select(i =>
        {
            var line = layout.Line(i);
            Assert.Equal(0, line[^1]);
            return System.Text.Encoding.UTF8.GetString(line[..^1]);
        })];

    // Ten pixels a byte, the NUL not counted.
    private readonly struct TenPixelsAByte : ITextMeasure
    {
        public float Width(ReadOnlySpan<byte> utf8) => (utf8.Length - 1) * 10f;
    }
}
