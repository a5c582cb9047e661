using PatrolRush.Engine.Core;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Asks for consent as the game's consent script does: update, load the form, show it; counts its dismissals.</summary>
public sealed class TestConsentUser : Script
{
    public int dismissed;

    public void Ask()
    {
        var consent = World.Get<IConsentService>();
        consent.UpdateInfo(new ConsentUpdateRequest(null, false), _ => Post(() =>
            consent.LoadForm((form, _) => Post(() => form?.Show(_ => Post(() => dismissed++))))));
    }

    private void Post(Action work)
    {
        var world = World;
        world.Dispatcher.Post(work);
    }
}
