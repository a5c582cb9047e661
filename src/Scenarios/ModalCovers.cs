using PatrolRush.Engine.Core;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Scenarios;

/// <summary>
/// The platform's modal screens, which keep every click from the game while they are up: the consent form, a
/// full-screen ad and the ad inspector. Read from the stand-ins' state, so headless runs refuse the same clicks a
/// window would.
/// </summary>
public static class ModalCovers
{
    /// <summary>What covers the whole screen in <paramref name="world"/> now, or null.</summary>
    public static string? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGet<IConsentService>() is SimulatedConsentService { Dialog.IsOpen: true })
        {
            return "the consent form";
        }
        if (world.TryGet<IAdsSdk>() is SimulatedAdsSdk sdk)
        {
            if (sdk.FullScreen is { } ad)
            {
                return $"the full-screen {ad.Format} ad";
            }
            if (sdk.InspectorOpen)
            {
                return "the ad inspector";
            }
        }
        return null;
    }
}
