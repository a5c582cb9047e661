using System.Collections;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Shell;

/// <summary>
/// A start-up gate with its own acceptance flag, "PrivacyPolicy". Until its notice has been accepted it shows the
/// privacy panel and waits for the player; accepting credits 500 cash and goes through the loading screen to the
/// career scene; once accepted, every later start goes straight to the loading screen. Both panels start hidden.
/// It always ends in scene 1, so it belongs in no scene of the build list that a launch or a load should end in.
/// </summary>
public sealed class PreLoad : Script
{
    /// <summary>The loading screen, hidden at first; shown while the 7-second wait before the career scene runs.</summary>
    public SceneObject Loadindscreen = null!;

    /// <summary>The privacy notice, hidden at first; its accept control calls <see cref="Accepting"/>, its read-more control <see cref="ReadMore"/>.</summary>
    public SceneObject PrivacyPanel = null!;

    /// <summary>The cash figure being credited on acceptance.</summary>
    public int CurrentCash;

    /// <summary>The privacy-policy page that <see cref="ReadMore"/> opens in the system browser (http or https).</summary>
    public string privacyPolicyUrl = WebAddresses.PrivacyPolicy;

    /// <summary>Creation: a first run shows the notice and waits; an accepted one shows the loading screen and moves on.</summary>
    protected override void Awake()
    {
        if (!PrefStore.HasKey(PrefKeys.PrivacyPolicy))
        {
            PrefStore.SetInt(PrefKeys.PrivacyPolicy, 0);
        }
        if (PrefStore.GetInt(PrefKeys.PrivacyPolicy) == 0)
        {
            PrivacyPanel.SetActive(true);
            return;
        }
        Loadindscreen.SetActive(true);
        StartRoutine(LoadingScene());
    }

    /// <summary>The notice's accept control: credits 500 cash, leaves the notice for the loading screen and records the acceptance.</summary>
    public void Accepting()
    {
        if (PrefStore.HasKey(PrefKeys.Cash))
        {
            CurrentCash = PrefStore.GetInt(PrefKeys.Cash);
        }
        CurrentCash = CashMath.Add(CurrentCash, 500);
        PrefStore.SetInt(PrefKeys.Cash, CurrentCash);
        if (PrivacyPanel.ActiveInHierarchy)
        {
            PrivacyPanel.SetActive(false);
        }
        StartRoutine(LoadingScene());
        Loadindscreen.SetActive(true);
        PrefStore.SetInt(PrefKeys.PrivacyPolicy, 1);
    }

    /// <summary>The notice's read-more control: opens the privacy-policy page; the notice stays on screen.</summary>
    public void ReadMore() => World.Get<AppServices>().OpenUrl(privacyPolicyUrl);

    private IEnumerator LoadingScene()
    {
        yield return DelayedAction.Wait(7f);
        World.Scenes.Load(SceneIndex.Career);
    }
}
