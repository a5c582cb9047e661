using System.Collections;
using System.Globalization;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// The steps the four level managers have in common, each written once. The managers stay classes of their own
/// with their own names and differences; they call these with their mode's keys and scene index.
/// </summary>
internal static class LevelSteps
{
    /// <summary>Every reload waits this long on its loading screen, in scaled seconds.</summary>
    public const float LoadingWait = 7f;

    /// <summary>Paid for a completion, a skip and the level-complete panel's paid next.</summary>
    public const int LevelCash = 5000;

    /// <summary>Paid by the double-cash control.</summary>
    public const int DoubleCash = 10000;

    /// <summary>The figure the double-cash control writes.</summary>
    public const string DoubleCashText = "10000";

    /// <summary>The level index whose completion offers the after-five-levels guidance.</summary>
    public const int GuidanceLevel = 4;

    /// <summary>The level object at <paramref name="index"/>, or null past either end of the array.</summary>
    public static SceneObject? LevelAt(SceneObject[] levels, int index) =>
        index >= 0 && index < levels.Length ? levels[index] : null;

    /// <summary>Shows or hides the level object at <paramref name="index"/>; nothing for an index without a level.</summary>
    public static void SetLevelActive(SceneObject[] levels, int index, bool active) => LevelAt(levels, index)?.SetActive(active);

    /// <summary>
    /// Start-up step 3: activates the level the progress key names. The key holds one past the last index once
    /// the final level has been completed or skipped; then no level is indexed and the mode-complete panel shows.
    /// </summary>
    public static void ActivateLevel(SceneObject[] levels, int index, SceneObject modeCompletePanel)
    {
        if (LevelAt(levels, index) is { } level)
        {
            level.SetActive(true);
        }
        else
        {
            modeCompletePanel.SetActive(true);
        }
    }

    /// <summary>The level label: "Level " and the 1-based number.</summary>
    public static string Label(int number) => "Level " + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Replaces the scene's sky for this scene; a world without render settings (headless) keeps none.</summary>
    public static void SetSky(World world, SkyMaterial sky)
    {
        if (world.TryGet<RenderSettings>() is { } settings)
        {
            settings.Sky = sky;
        }
    }


    /// <summary>
    /// Completion steps 1 to 4 for level index <paramref name="k"/>: the level object goes, the progress key names
    /// the next level, the highest-completed key rises if this is further than before, and the level pays.
    /// </summary>
    public static void CompleteLevel(SceneObject[] levels, int k, string progressKey, string highestKey)
    {
        SetLevelActive(levels, k, false);
        PrefStore.SetInt(progressKey, k + 1);
        if (PrefStore.GetInt(highestKey) < k + 1)
        {
            PrefStore.SetInt(highestKey, k + 1);
        }
        CashMath.Credit(LevelCash);
    }

    /// <summary>Completion step 5: the one-time guidance after the fifth level, while its key reads 0.</summary>
    public static void OfferGuidance(int k, string afterFiveKey, SceneObject guidelinepanel)
    {
        if (PrefStore.GetInt(afterFiveKey) == 0 && k == GuidanceLevel)
        {
            guidelinepanel.SetActive(true);
            AdsManager.Instance.HideAdmobBannerRectangle();
        }
    }

    /// <summary>Start-up step 6 of the modes with guidance: the key exists from the mode's first start, with 0.</summary>
    public static void CreateAfterFiveKey(string afterFiveKey)
    {
        if (!PrefStore.HasKey(afterFiveKey))
        {
            PrefStore.SetInt(afterFiveKey, 0);
        }
    }

    /// <summary>The double-cash control: +10000 and the figure "10000", every call.</summary>
    public static void PayDoubleCash(Text cashText)
    {
        CashMath.Credit(DoubleCash);
        cashText.Value = DoubleCashText;
    }

    /// <summary>The panel restarts, in their order: time scale, panel, loading screen, key.</summary>
    public static void BeginPanelRestart(World world, SceneObject panel, SceneObject loadingPanel, string progressKey, int levelCount)
    {
        world.Time.TimeScale = 1f;
        panel.SetActive(false);
        loadingPanel.SetActive(true);
        PrefStore.SetInt(progressKey, levelCount);
    }

    /// <summary>The body of every reload's delayed action: 7 s on the loading screen, then the scene again.</summary>
    public static IEnumerator ReloadAfterLoading(World world, SceneObject loadingPanel, int sceneIndex)
    {
        yield return DelayedAction.Wait(LoadingWait);
        loadingPanel.SetActive(false);
        world.Scenes.Load(sceneIndex);
    }
}
