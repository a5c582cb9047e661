using System.Globalization;
using System.Text;

namespace PatrolRush.Engine.Prefs;

/// <summary>
/// The text form of the preferences file. The first line names the format and its version, then one
/// <c>key=value</c> line per key in ordinal key order, then a closing <c>end</c> line, every line ending in a line
/// feed. The closing line makes a truncated file recognisable. Keys are escaped so any text round-trips:
/// <c>\\</c> for a backslash, <c>\=</c> for an equals sign and <c>\uXXXX</c> for control characters, line
/// separators and unpaired surrogates. Reading forgives what an editor does to a text file (a byte-order mark,
/// CRLF line ends, blank lines, trailing spaces) and sets a bad line aside on its own; only a file that is not
/// ours or not whole is refused.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>The format name that opens every file we write.</summary>
    public const string FormatName = "patrol-rush-prefs";

    /// <summary>The version of the format written and read.</summary>
    public const int Version = 1;

    /// <summary>A file larger than this is not ours: a handful of integers never comes near it.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The longest key, in UTF-16 characters. The game's keys are a few dozen at most.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>The most keys a file holds; with <see cref="MaxKeyLength"/> this keeps every file under <see cref="MaxBytes"/>.</summary>
    public const int MaxKeys = 500;

    private const string EndLine = "end";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string HeaderLine => FormatName + " " + Version.ToString(CultureInfo.InvariantCulture);

    /// <summary>The file's bytes for these values, keys in ordinal order.</summary>
    public static byte[] Encode(SortedDictionary<string, int> values)
    {
        var text = new StringBuilder();
        text.Append(HeaderLine).Append('\n');
        foreach (var (key, value) in values)
        {
            AppendEscaped(text, key);
            text.Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        text.Append(EndLine).Append('\n');
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads a whole file's bytes into <paramref name="into"/>. A line that cannot be taken (a value past 32 bits, a
    /// broken escape, a key met before or too long) is added to <paramref name="setAside"/> and the rest is read;
    /// a file that is not ours or not whole throws <see cref="PreferenceFileException"/> saying what is wrong.
    /// </summary>
    public static void Decode(byte[] bytes, SortedDictionary<string, int> into, List<SetAsideLine> setAside)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new PreferenceFileException("it is not UTF-8 text");
        }
        if (text.StartsWith('\uFEFF'))
        {
            text = text[1..];
        }
        var lines = new List<(int Number, string Text)>();
        var pieces = text.Split('\n');
        for (var i = 0; i < pieces.Length; i++)
        {
            var line = pieces[i].TrimEnd(' ', '\t', '\r');
            if (line.Length > 0)
            {
                lines.Add((i + 1, line));
            }
        }
        if (lines.Count == 0)
        {
            throw new PreferenceFileException("it is empty");
        }
        CheckHeader(lines[0].Text);
        // The closing line makes a file cut short recognisable; a cut can fall anywhere, so nothing after the
        // header is trusted without it.
        if (lines.Count < 2 || lines[^1].Text != EndLine)
        {
            throw new PreferenceFileException("it is truncated (the closing 'end' line is missing)");
        }
        for (var i = 1; i < lines.Count - 1; i++)
        {
            var (number, line) = lines[i];
            try
            {
                var (key, value) = ParseEntry(line, number);
                if (into.ContainsKey(key))
                {
                    throw new PreferenceFileException($"line {number}: the key '{Escape(key)}' appears twice; the first is kept");
                }
                into.Add(key, value);
            }
            catch (PreferenceFileException e)
            {
                setAside.Add(new SetAsideLine(number, line, e.Message));
            }
        }
    }

    /// <summary>The key as it is written in the file.</summary>
    public static string Escape(string key)
    {
        var text = new StringBuilder(key.Length + 8);
        AppendEscaped(text, key);
        return text.ToString();
    }

    private static void CheckHeader(string line)
    {
        if (line == HeaderLine)
        {
            return;
        }
        var prefix = FormatName + " ";
        if (line.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new PreferenceFileException($"its format version '{Shorten(line[prefix.Length..])}' is not supported (this game reads version {Version})");
        }
        throw new PreferenceFileException($"it is not a Patrol Rush preferences file (its first line is '{Shorten(line)}', expected '{HeaderLine}')");
    }

    private static (string Key, int Value) ParseEntry(string line, int lineNumber)
    {
        var key = new StringBuilder(line.Length);
        var i = 0;
        while (true)
        {
            if (i >= line.Length)
            {
                throw new PreferenceFileException($"line {lineNumber}: there is no '=' between key and value");
            }
            var c = line[i];
            if (c == '=')
            {
                break;
            }
            if (c == '\\')
            {
                i = ReadEscape(line, i, key, lineNumber);
                continue;
            }
            if (NeedsEscape(line, i))
            {
                throw new PreferenceFileException($"line {lineNumber}: the key holds an unescaped control character (U+{(int)c:X4})");
            }
            key.Append(c);
            i++;
        }
        if (key.Length > MaxKeyLength)
        {
            throw new PreferenceFileException($"line {lineNumber}: the key is {key.Length} characters long, more than the {MaxKeyLength} a key may have");
        }
        var valueText = line.AsSpan(i + 1);
        if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite, CultureInfo.InvariantCulture, out var value))
        {
            throw new PreferenceFileException($"line {lineNumber}: the value '{Shorten(valueText.ToString())}' of key '{Escape(key.ToString())}' is not a 32-bit integer");
        }
        return (key.ToString(), value);
    }

    private static int ReadEscape(string line, int at, StringBuilder key, int lineNumber)
    {
        if (at + 1 < line.Length)
        {
            switch (line[at + 1])
            {
                case '\\':
                    key.Append('\\');
                    return at + 2;
                case '=':
                    key.Append('=');
                    return at + 2;
                case 'u' when at + 6 <= line.Length
                    && ushort.TryParse(line.AsSpan(at + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    key.Append((char)code);
                    return at + 6;
            }
        }
        throw new PreferenceFileException($"line {lineNumber}: the key holds a broken escape at column {at + 1}");
    }

    private static void AppendEscaped(StringBuilder text, string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (c == '\\')
            {
                text.Append(@"\\");
            }
            else if (c == '=')
            {
                text.Append(@"\=");
            }
            else if (NeedsEscape(key, i))
            {
                text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }
    }

    /// <summary>True for characters that cannot stand as they are in a line of UTF-8 text.</summary>
    private static bool NeedsEscape(string s, int i)
    {
        var c = s[i];
        if (c < ' ' || c == '\u007F' || c == '\u0085' || c == '\u2028' || c == '\u2029')
        {
            return true;
        }
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        }
        if (char.IsLowSurrogate(c))
        {
            return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        }
        return false;
    }

    private static string Shorten(string s) => s.Length <= 40 ? Escape(s) : Escape(s[..40]) + "…";
}
