/*
 * Registers the commands that switch the session's leniency, print its script error count and
 * compare that count with an expected one. All of them work on state held by the session, so a
 * setting or count carries over from one command to the next.
 */
using System.Globalization;

namespace PatrolRush.Scenarios;

/// <summary>
/// Commands on script errors: <c>lenient on|off</c> lets a run go on past them (logged and counted), <c>errors</c>
/// prints the count, and <c>expect-errors</c> checks it.
/// </summary>
internal static class ErrorCommands
{
    public static void AddTo(List<ScenarioCommand> list)
    {
        list.Add(new("lenient", "lenient on|off", false, static (s, a, _) =>
        {
            a.Need(1);
            s.Lenient = a.OnOff(0);
            // Stays true once set, so errors counted before a later "lenient off" are still
            // reported without the not-lenient hint.
            s.WasLenient |= s.Lenient;
        }));
        list.Add(new("errors", "errors", true, static (s, a, output) =>
        {
            a.Need(0);
            output.Add(s.ErrorCount.ToString(CultureInfo.InvariantCulture));
        }));
        list.Add(new("expect-errors", "expect-errors N|>N", false, ExpectErrors));
    }

    private static void ExpectErrors(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1);
        var text = a[0];
        var more = text.StartsWith('>');
        // NumberStyles.None takes digits only, so "-1", "> 3" and a bare ">" are refused.
        if (!int.TryParse(more ? text[1..] : text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            throw a.Bad($"expected a count of 0 or more, or '>' and a count, not '{text}'");
        }
        var count = s.ErrorCount;
        // The test is for failure: ">2" fails at a count of 2 and passes at 3, while "2" passes
        // only at 2.
        if (more ? count <= n : count != n)
        {
            var expected = more ? $"more than {n}" : n.ToString(CultureInfo.InvariantCulture);
            throw new ScenarioFailure($"expected {expected} script errors, got {count}{(s.WasLenient ? "" : " (the run is not lenient, so the first error would have failed it)")}");
        }
    }
}
