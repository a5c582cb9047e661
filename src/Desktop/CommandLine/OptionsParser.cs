/*
 * Turns the argument list into one immutable options record, or stops with an exception at the
 * first mistake. The main loop splits each argument into a name and an optional inline value,
 * rejects unknown and repeated names, then lets a cursor read the values that option needs and
 * report how far it got. The set of names seen is shared between the loop and the final pass,
 * which looks for options that conflict or lack a partner. That pass runs only after the loop, so
 * the order of the options on the command line does not matter to it.
 */
using PatrolRush.Engine.Core;
using System.Globalization;

namespace PatrolRush.Desktop.CommandLine;

/// <summary>
/// The desktop program's own strict command-line parser: every argument must be a known option with its values,
/// given once; numbers are checked against their ranges; a mistake is a <see cref="UsageException"/> that names the
/// argument (and the nearest option for a misspelling). "--name value" and "--name=value" both work.
/// </summary>
internal static class OptionsParser
{
    /// <summary>Every option the parser accepts.</summary>
    internal static readonly string[] Known =
    [
        "--help", "-h", "--headless", "--scenario", "--data-dir", "--fullscreen", "--windowed", "--width", "--height",
        "--fps", "--scene", "--scene-file", "--screenshot-after", "--msaa", "--no-msaa", "--quality", "--no-occlusion", "--frames", "--bench-render", "--demo",
        "--record-audio",
        "--lenient",
    ];

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> on the first mistake.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // Holds canonical names, for two uses: spotting repeats here, and letting Check see what
        // was typed even when the value equals a default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The name must have at least one character after the dashes. "--fps=30" has its first
            // '=' at 5 and splits into "--fps" and "30"; "--=30" has it at 2, stays whole and
            // fails as an unknown option. Only the first '=' splits, so a value may contain more
            // of them.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }
            if (!arg.StartsWith('-'))
            {
                throw new UsageException($"Unexpected argument '{arg}': options start with '--'.");
            }
            // The match is exact and case-sensitive, so "--FPS" is unknown.
            if (Array.IndexOf(Known, name) < 0)
            {
                var hint = Nearest(name);
                throw new UsageException(hint is null ? $"Unknown option '{name}'." : $"Unknown option '{name}' (did you mean '{hint}'?).");
            }
            // Folding the short form first makes "-h --help" count as a repeat.
            var canonical = name == "-h" ? "--help" : name;
            if (!seen.Add(canonical))
            {
                throw new UsageException($"The option '{canonical}' is given twice.");
            }
            var cursor = new Cursor(args, i, name, inline);
            // A new option needs both an entry in Known and an arm here. With only the entry, it
            // reaches the last arm and raises InvalidOperationException instead of a usage
            // message. For "--screenshot-after" the initializers run in written order, so the
            // number must stay before the file.
            o = canonical switch
            {
                "--help" => o with { Help = true },
                "--headless" => o with { Headless = true },
                "--fullscreen" => o with { Fullscreen = true },
                "--windowed" => o with { Fullscreen = false },
                "--no-msaa" => o with { Msaa = false },
                "--msaa" => o with { Msaa = true },
                "--demo" => o with { Demo = true },
                "--lenient" => o with { Lenient = true },
                "--no-occlusion" => o with { Occlusion = false },
                "--quality" => o with { Quality = QualityOf(cursor.Text("high|fast")) },
                "--scenario" => o with { ScenarioFile = cursor.Text("FILE") },
                "--record-audio" => o with { RecordAudioFile = cursor.Text("FILE.wav") },
                "--data-dir" => o with { DataDir = cursor.Text("DIR") },
                "--width" => o with { Width = cursor.Int("N", Hosting.WindowOpener.MinWidth, 16384) },
                "--height" => o with { Height = cursor.Int("N", Hosting.WindowOpener.MinHeight, 16384) },
                "--fps" => o with { Fps = cursor.Int("N", 0, 1000) },
                "--scene" => o with { Scene = cursor.Int("N", 0, 99) },
                "--scene-file" => o with { SceneFile = cursor.Text("PATH") },
                "--frames" => o with { Frames = cursor.Int("N", 1, int.MaxValue) },
                "--bench-render" => o with { BenchRenderFrames = cursor.Int("FRAMES", 30, 1_000_000) },
                "--screenshot-after" => o with
                {
                    ScreenshotAfterFrames = cursor.Int("N", 1, 1_000_000),
                    ScreenshotFile = cursor.Text("FILE"),
                },
                _ => throw new InvalidOperationException(canonical),
            };
            // This can only be judged after the switch, because an option counts as a flag when
            // its arm read no value. "--demo=1" ends up here.
            if (cursor.Flag && inline is not null)
            {
                throw new UsageException($"The option '{name}' takes no value.");
            }
            // Skips the values just read; the loop's own increment then moves to the next option.
            // For "--fps 30" at index 0 the cursor ends at 1 and the loop goes on at 2.
            i = cursor.Index;
        }
        Check(o, seen);
        return o;
    }

    private static Rendering.RenderQuality QualityOf(string value) => value switch
    {
        "high" => Rendering.RenderQuality.High,
        "fast" => Rendering.RenderQuality.Fast,
        _ => throw new UsageException($"'--quality' takes 'high' or 'fast', not '{value}'."),
    };

    /// <summary>
    /// Conflicts are tested through the seen names where the record cannot show them: "--fullscreen
    /// --windowed" leaves just the later setting in it.
    /// </summary>
    private static void Check(DesktopOptions o, HashSet<string> seen)
    {
        if (seen.Contains("--fullscreen") && seen.Contains("--windowed"))
        {
            throw new UsageException("'--fullscreen' and '--windowed' cannot be given together.");
        }
        if (seen.Contains("--scene") && seen.Contains("--scene-file"))
        {
            throw new UsageException("'--scene' and '--scene-file' cannot be given together.");
        }
        if (seen.Contains("--msaa") && seen.Contains("--no-msaa"))
        {
            throw new UsageException("'--msaa' and '--no-msaa' cannot be given together.");
        }
        if (o.Frames is not null && !o.Headless)
        {
            throw new UsageException("'--frames' is for '--headless' runs; a window runs until it is closed.");
        }
        if (o.Headless)
        {
            // Testing names rather than values also catches "--width 1280", which equals the
            // default.
            foreach (var windowOnly in (string[])["--fullscreen", "--windowed", "--width", "--height", "--fps", "--screenshot-after", "--msaa", "--no-msaa", "--quality", "--no-occlusion", "--bench-render"])
            {
                if (seen.Contains(windowOnly))
                {
                    throw new UsageException($"'{windowOnly}' needs a window and cannot be used with '--headless'.");
                }
            }
        }
        if (o.Lenient && o.ScenarioFile is null)
        {
            throw new UsageException("'--lenient' is for '--scenario' runs; a game run already logs script errors and goes on.");
        }
        // Only the ending is checked, in any letter case, so "shot.PNG" passes; whether the path
        // can be written is tested in OutputPaths.
        if (o.ScreenshotFile is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"The screenshot file '{shot}' must end in .png.");
        }
        if (o.RecordAudioFile is { } wav && !wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"The audio file '{wav}' must end in .wav.");
        }
        if (o.BenchRenderFrames is not null && o.RecordAudioFile is not null)
        {
            throw new UsageException("'--bench-render' and '--record-audio' cannot be given together.");
        }
        if (o.BenchRenderFrames is not null && o.ScreenshotAfterFrames is not null)
        {
            throw new UsageException("'--bench-render' and '--screenshot-after' cannot be given together.");
        }
    }

    private static string? Nearest(string name) => NearestName.Find(name, Known);

    /// <summary>Reads the values that follow one option.</summary>
    private sealed class Cursor(IReadOnlyList<string> args, int index, string name, string? inline)
    {
        /// <summary>
        /// Index of the last argument consumed; it starts at the option itself and moves only when
        /// a value comes from a separate argument.
        /// </summary>
        public int Index { get; private set; } = index;

        public int Taken { get; private set; }

        public bool Flag => Taken == 0;

        public string Text(string what)
        {
            string value;
            // The inline value serves the first read only. In "--screenshot-after=100 a.png" the
            // first call returns "100" and the second takes "a.png" from the next argument.
            if (Taken == 0 && inline is not null)
            {
                value = inline;
            }
            else
            {
                // A following "--" argument counts as the next option, not as a value. A single
                // dash is let through, so "--scenario -" works, and a value that begins with "--"
                // can still be given inline.
                if (Index + 1 >= args.Count || args[Index + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"The option '{name}' needs a value: {name} {Usage()}.");
                }
                Index++;
                value = args[Index];
            }
            Taken++;
            // Catches "--data-dir=" as well as an empty separate argument.
            if (value.Length == 0)
            {
                throw new UsageException($"The option '{name}' needs a non-empty {what}.");
            }
            return value;
        }

        public int Int(string what, int min, int max)
        {
            var text = Text(what);
            // NumberStyles.None accepts digits only: signs, spaces and separators fail, and so
            // does a number too large for an int, such as 3000000000. All of them get this message
            // rather than the range one.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
            {
                throw new UsageException($"The option '{name}' needs a whole number for {what}, not '{text}'.");
            }
            // Both bounds are inclusive: "--fps" accepts 0 and 1000 and refuses 1001.
            if (v < min || v > max)
            {
                throw new UsageException($"The option '{name}' takes {what} from {min} to {max}, not {v}.");
            }
            return v;
        }

        /// <summary>
        /// Shows the full value list even when just the second value is missing, as in
        /// "--screenshot-after 100".
        /// </summary>
        private string Usage() => name switch
        {
            "--screenshot-after" => "N FILE",
            "--scenario" => "FILE",
            "--record-audio" => "FILE.wav",
            "--data-dir" => "DIR",
            "--bench-render" => "FRAMES",
            _ => "N",
        };
    }
}
