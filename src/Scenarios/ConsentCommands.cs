using PatrolRush.Platform.Consent;

namespace PatrolRush.Scenarios;

/// <summary>
/// The <c>consent</c> command: answers the consent form as a player would on the window's overlay, or prints
/// whether it is up. It runs no frame: the game hears the answer at the end of the next frame, as with <c>ads</c>.
/// </summary>
internal static class ConsentCommands
{
    private const string Usage = "consent yes|no|close|state";

    private static readonly string[] Subcommands = ["yes", "no", "close", "state"];

    public static void AddTo(List<ScenarioCommand> list) => list.Add(new("consent", Usage, true, Run));

    private static void Run(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1);
        var service = s.World.TryGet<IConsentService>() as SimulatedConsentService
            ?? throw new ScenarioFailure("this world has no simulated consent service");
        var what = a[0];
        if (Array.IndexOf(Subcommands, what) < 0)
        {
            throw a.Bad($"unknown consent command '{what}'{NameHint.Suffix(what, Subcommands)}");
        }
        var dialog = service.Dialog is { IsOpen: true } open ? open : null;
        if (what == "state")
        {
            output.Add(dialog is null ? "none" : "form");
            return;
        }
        if (dialog is null)
        {
            throw new ScenarioFailure($"consent {what}: no consent form is on screen");
        }
        switch (what)
        {
            case "yes":
                dialog.Consent();
                break;
            case "no":
                dialog.DoNotConsent();
                break;
            default:
                dialog.Close();
                break;
        }
    }
}
