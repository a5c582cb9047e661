/*
 * Checks how OptionsParser.Parse turns a command line into options and how it refuses a wrong one.
 * The first two tests parse argument arrays and compare the resulting properties; the theory feeds
 * in bad lines and looks for a telling fragment in the exception's message. The last test ties the
 * parser's list of known options to the help text and to a working example of each, so a new
 * option touches all three. The tests share no state and call the parser directly, so no window is
 * opened.
 */
using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Rendering;

namespace PatrolRush.Desktop.Tests.CommandLine;

public sealed class OptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_window_defaults()
    {
        var o = OptionsParser.Parse([]);
        Assert.False(o.Headless);
        // Null means that neither spelling was given, which differs from an explicit choice:
        // '--windowed' yields false here, not null.
        Assert.Null(o.Fullscreen);
        Assert.Equal((1280, 720, 60, 0), (o.Width, o.Height, o.Fps, o.Scene));
        Assert.Null(o.Msaa);
        Assert.Null(o.Quality);
        Assert.Null(o.ScreenshotAfterFrames);
        Assert.Null(o.DataDir);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Both '--name value' and '--name=value' appear in this line. '--screenshot-after' takes
        // two values, a frame count and a file, and the upper-case extension passes the .png check
        // and is kept as typed.
        var o = OptionsParser.Parse(["--width", "800", "--height=600", "--fps", "0", "--scene", "3", "--fullscreen",
            "--data-dir", "/tmp/x y", "--screenshot-after", "30", "shot.PNG", "--no-msaa", "--quality", "fast"]);
        Assert.Equal((800, 600, 0, 3), (o.Width, o.Height, o.Fps, o.Scene));
        Assert.True(o.Fullscreen);
        Assert.False(o.Msaa);
        Assert.Equal(RenderQuality.Fast, o.Quality);
        Assert.Equal(RenderQuality.High, OptionsParser.Parse(["--quality=high"]).Quality);
        Assert.True(o.Occlusion);
        Assert.False(OptionsParser.Parse(["--no-occlusion"]).Occlusion);
        Assert.Equal("/tmp/x y", o.DataDir);
        Assert.Equal(30, o.ScreenshotAfterFrames);
        Assert.Equal("shot.PNG", o.ScreenshotFile);

        // Headless options need a line of their own, since '--headless' refuses '--width',
        // '--quality' and '--screenshot-after'; '--record-audio' is accepted with it.
        var h = OptionsParser.Parse(["--headless", "--scenario", "qa/run.txt", "--frames=5", "-h", "--record-audio", "out/mix.WAV"]);
        Assert.True(h.Headless && h.Help);
        Assert.Equal("out/mix.WAV", h.RecordAudioFile);
        Assert.Equal("a.wav", OptionsParser.Parse(["--record-audio=a.wav"]).RecordAudioFile);
        Assert.Null(o.RecordAudioFile);
        Assert.Equal("qa/run.txt", h.ScenarioFile);
        Assert.Equal(5, h.Frames);
        Assert.False(h.Lenient);
        // A lone '-' counts as a value for '--scenario', and '--lenient' may come before the
        // option it depends on.
        Assert.True(OptionsParser.Parse(["--headless", "--lenient", "--scenario", "-"]).Lenient);
        Assert.False(OptionsParser.Parse(["--windowed"]).Fullscreen);
    }

    /// <summary>
    /// The limits are probed one below the minimum (639 and 359). '-800' is taken as a value and
    /// refused as a number, while '--fps' after '--width' means that the value is missing.
    /// </summary>
    [Theory]
    [InlineData("--widht 800", "did you mean '--width'")]
    [InlineData("--colour", "Unknown option '--colour'")]
    [InlineData("play", "Unexpected argument 'play'")]
    [InlineData("--width", "needs a value")]
    [InlineData("--width --fps 30", "needs a value")]
    [InlineData("--width 12x", "whole number")]
    [InlineData("--width -800", "whole number")]
    [InlineData("--width 100", "from 640 to 16384, not 100")]
    [InlineData("--width 639", "from 640 to 16384, not 639")]
    [InlineData("--height 359", "from 360 to 16384, not 359")]
    [InlineData("--fps 5000", "from 0 to 1000")]
    [InlineData("--fps 30 --fps 60", "given twice")]
    [InlineData("--fullscreen --windowed", "cannot be given together")]
    [InlineData("--msaa --no-msaa", "cannot be given together")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--quality medium", "takes 'high' or 'fast', not 'medium'")]
    [InlineData("--headless --quality fast", "cannot be used with '--headless'")]
    [InlineData("--headless --no-occlusion", "cannot be used with '--headless'")]
    [InlineData("--screenshot-after 30", "needs a value")]
    [InlineData("--screenshot-after 30 shot.jpg", "must end in .png")]
    [InlineData("--headless --width 800", "cannot be used with '--headless'")]
    [InlineData("--headless --screenshot-after 3 a.png", "cannot be used with '--headless'")]
    [InlineData("--frames 10", "for '--headless' runs")]
    [InlineData("--record-audio", "needs a value: --record-audio FILE.wav")]
    [InlineData("--record-audio mix.mp3", "must end in .wav")]
    [InlineData("--bench-render 60 --record-audio a.wav", "cannot be given together")]
    [InlineData("--data-dir=", "non-empty DIR")]
    [InlineData("--headless --lenient", "'--lenient' is for '--scenario' runs")]
    [InlineData("--lenient=yes --scenario a", "takes no value")]
    public void Mistakes_are_refused_with_a_message_that_names_them(string line, string expected)
    {
        // Splitting at each blank means that no argument in these rows can hold one. Assert.Throws
        // accepts exactly UsageException, not a derived type.
        var e = Assert.Throws<UsageException>(() => OptionsParser.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_text_lists_every_option_the_parser_knows()
    {
        foreach (var option in OptionsParser.Known)
        {
            Assert.Contains(option, HelpText.Usage, StringComparison.Ordinal);
            // Builds a small valid line for each option, with the values and companions it needs;
            // 640 lies within the ranges of width, height and fps alike. The last arm's typed
            // array gives the whole switch its type. An option that takes a value but has no arm
            // here is parsed bare and refused.
            var args = option switch
            {
                "--screenshot-after" => [option, "1", "a.png"],
                "--scenario" => ["--headless", option, "f"],
                "--frames" => ["--headless", option, "1"],
                "--lenient" => ["--headless", "--scenario", "f", option],
                "--data-dir" or "--scene-file" => [option, "d"],
                "--width" or "--height" or "--fps" => [option, "640"],
                "--scene" => [option, "4"],
                "--bench-render" => [option, "60"],
                "--quality" => [option, "fast"],
                "--record-audio" => [option, "mix.wav"],
                _ => new[] { option },
            };
            // Needs no assertion: a refused line throws and so fails the test.
            OptionsParser.Parse(args);
        }
    }
}
