using System.Globalization;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Scenarios;

/// <summary>
/// <c>allocated FRAMES [drive]</c>: runs frames (the window host draws each, UI and overlays included) and prints
/// the bytes allocated on the game's thread over them, so a scenario can hold steady play to zero with
/// <c>expect allocated 600 == 0</c>. With <c>drive</c> the autopilot drives meanwhile. A byte count is not a
/// timing: the same frames allocate the same on every machine.
/// </summary>
internal static class AllocationCommands
{
    public static void AddTo(List<ScenarioCommand> list) =>
        list.Add(new("allocated", "allocated FRAMES [drive]", true, Allocated));

    private static void Allocated(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1, 2);
        var frames = a.Count0(0, "the frame count");
        var drive = false;
        if (a.Count == 2)
        {
            drive = a[1] == "drive" ? true : throw a.Bad($"the second word can only be 'drive', not '{a[1]}'");
        }
        IAutopilotDriver? autopilot = null;
        if (drive)
        {
            autopilot = s.World.TryGet<IAutopilotDriver>()
                ?? throw new ScenarioFailure("allocated ... drive needs the autopilot, and none is registered in this world");
            if (!autopilot.TryEngage(out var reason))
            {
                throw new ScenarioFailure($"the autopilot cannot drive: {reason}");
            }
        }
        long bytes;
        try
        {
            var before = ThreadAllocations.Begin();
            s.RunFrames(frames);
            bytes = ThreadAllocations.Since(before);
        }
        finally
        {
            autopilot?.Disengage();
        }
        output.Add(bytes.ToString(CultureInfo.InvariantCulture));
    }
}
