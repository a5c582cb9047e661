using System.Globalization;
using PatrolRush.Engine.Input;

namespace PatrolRush.Desktop.Scenario;

/// <summary>
/// <c>axis NAME VALUE|off</c>: holds an input axis as a held key would (digital, so the axis and the vehicle shape
/// the response as they do a key's) until <c>off</c>, so a manoeuvre can be driven line by line.
/// </summary>
internal static class AxisCommands
{
    public const string Usage = "axis NAME VALUE|off";

    public static void AddTo(List<ScenarioCommand> list) => list.Add(new("axis", Usage, false, Axis));

    private static void Axis(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(2);
        var input = s.World.TryGet<InputSystem>() ?? throw new ScenarioFailure("this world has no input system");
        var name = a[0];
        if (!input.HasAxis(name))
        {
            var known = input.Axes.Select(x => x.Name).ToList();
            throw new ScenarioFailure($"unknown axis '{name}'{NameHint.Suffix(name, known)}; axes: {string.Join(", ", known)}");
        }
        if (s.Axes is null)
        {
            s.Axes = new ScriptedInput();
            input.AddSource(s.Axes);
        }
        if (a[1] == "off")
        {
            s.Axes.Release(name);
            return;
        }
        if (!float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= -1f && value <= 1f))
        {
            throw a.Bad($"the value must be a number from -1 to 1 or off, not '{a[1]}'");
        }
        if (value == 0f)
        {
            s.Axes.Release(name);
        }
        else
        {
            s.Axes.Set(name, value);
        }
    }
}
