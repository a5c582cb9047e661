/*
 * Holds the words given to one command and turns them into counts, numbers and switches. A handler
 * calls Need first, because the readers index Words directly and a missing word would otherwise
 * raise an index exception. Words the readers reject end in the failure that Bad builds, which
 * quotes the command's usage.
 */
using System.Globalization;

namespace PatrolRush.Scenarios;

/// <summary>The words after a command's name, with readers that fail with the command's usage.</summary>
internal sealed class CommandArgs
{
    private readonly ScenarioCommand command;

    public CommandArgs(ScenarioCommand command, List<string> words)
    {
        this.command = command;
        Words = words;
    }

    public List<string> Words { get; }

    public int Count => Words.Count;

    public string this[int index] => Words[index];

    /// <summary>Fails unless the command got between <paramref name="min"/> and <paramref name="max"/> words.</summary>
    public void Need(int min, int max)
    {
        if (Count < min || Count > max)
        {
            // With too many words, Words[max] is the first surplus one: for a maximum of 2 and
            // three words, index 2.
            throw Bad(Count < min ? "missing argument" : $"unexpected argument '{Words[max]}'");
        }
    }

    public void Need(int exactly) => Need(exactly, exactly);

    /// <summary>A whole number of 0 or more.</summary>
    public int Count0(int index, string what)
    {
        // A leading minus parses, so "-3" gets the range message below, while "1.5" is refused
        // here as not whole.
        var value = AnyInt(index, what);
        return value >= 0 ? value : throw Bad($"{what} must be 0 or more, not '{Words[index]}'");
    }

    /// <summary>A 32-bit whole number.</summary>
    public int AnyInt(int index, string what) =>
        int.TryParse(Words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad($"{what} must be a whole number, not '{Words[index]}'");

    public double Seconds(int index)
    {
        // Writing !(value >= 0) rejects NaN too, which value < 0 would let through.
        if (!double.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= 0) || double.IsInfinity(value))
        {
            throw Bad($"seconds must be a number of 0 or more, not '{Words[index]}'");
        }
        return value;
    }

    public bool OnOff(int index) => Words[index] switch
    {
        "on" => true,
        "off" => false,
        _ => throw Bad($"expected on or off, not '{Words[index]}'"),
    };

    /// <summary>
    /// Returns the failure instead of throwing it, so callers can write throw Bad(...) inside an
    /// expression.
    /// </summary>
    public ScenarioFailure Bad(string problem) => new($"bad argument: {problem}; usage: {command.Usage}");
}
