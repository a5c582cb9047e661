using System.Text;

namespace PatrolRush.Scenarios;

/// <summary>
/// Splits a scenario line into words the way a POSIX shell does: blanks separate words, single quotes keep
/// everything literally, double quotes keep everything but a backslash before <c>"</c> or <c>\</c>, a backslash
/// outside quotes keeps the next character, and a <c>#</c> at the start of a word starts a comment.
/// </summary>
internal static class LineSplitter
{
    /// <summary>The words of a line and where its comment starts (the line's length when it has none).</summary>
    public static List<ScenarioWord> Split(string line, out int commentStart)
    {
        var words = new List<ScenarioWord>();
        var sb = new StringBuilder();
        var i = 0;
        commentStart = line.Length;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            if (line[i] == '#')
            {
                commentStart = i;
                break;
            }
            var start = i;
            var quoted = false;
            sb.Clear();
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                var c = line[i];
                if (c == '\'')
                {
                    quoted = true;
                    var close = line.IndexOf('\'', i + 1);
                    if (close < 0)
                    {
                        throw new ScenarioFailure($"unterminated single quote at column {i + 1}");
                    }
                    sb.Append(line, i + 1, close - i - 1);
                    i = close + 1;
                }
                else if (c == '"')
                {
                    quoted = true;
                    i = ReadDoubleQuoted(line, i, sb);
                }
                else if (c == '\\')
                {
                    if (i + 1 >= line.Length)
                    {
                        throw new ScenarioFailure("a backslash ends the line; write \\\\ for a backslash");
                    }
                    sb.Append(line[i + 1]);
                    i += 2;
                }
                else
                {
                    sb.Append(c);
                    i++;
                }
            }
            words.Add(new ScenarioWord(sb.ToString(), start, i, quoted));
        }
        return words;
    }

    private static int ReadDoubleQuoted(string line, int open, StringBuilder sb)
    {
        var i = open + 1;
        while (i < line.Length)
        {
            var c = line[i];
            if (c == '"')
            {
                return i + 1;
            }
            if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
            {
                sb.Append(line[i + 1]);
                i += 2;
                continue;
            }
            sb.Append(c);
            i++;
        }
        throw new ScenarioFailure($"unterminated double quote at column {open + 1}");
    }
}
