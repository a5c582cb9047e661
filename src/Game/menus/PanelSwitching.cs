using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// A privacy notice that, on acceptance, gives way to another panel without recording anything; its read-more
/// control opens the privacy-policy page.
/// </summary>
public sealed class PanelSwitching : Script
{
    /// <summary>The privacy notice.</summary>
    public SceneObject Privacy_Panel = null!;

    /// <summary>The panel shown after acceptance.</summary>
    public SceneObject MainMenu_Panel = null!;

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyURL = WebAddresses.PrivacyPolicy;

    /// <summary>Logs "Success" and opens the privacy-policy page.</summary>
    public void ReadMoreOnClicked()
    {
        Log.Info("Success");
        World.Get<AppServices>().OpenUrl(PrivacyPolicyURL);
    }

    /// <summary>Hides the notice and shows the next panel; no key is written.</summary>
    public void AcceptOnClicked()
    {
        Privacy_Panel.SetActive(false);
        MainMenu_Panel.SetActive(true);
    }
}
