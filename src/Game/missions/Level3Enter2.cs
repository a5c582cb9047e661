using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A finish for either car that may ask for a rating: whichever car arrives first parks here, and three seconds
/// later the level-complete panel shows, with the rate-us panel on the career's third level while the player has
/// neither rated nor declined. The two cars share one once-only flag.
/// </summary>
public sealed class Level3Enter2 : Script, ITriggerHandler
{
    /// <summary>The first car (tag "car"), taken from the player when it arrives.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second car (tag "car2"), taken from the player when it arrives.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The first car's body, frozen when it arrives.</summary>
    public RigidBody Rg = null!;

    /// <summary>The second car's body: frozen when it arrives, released by <c>abc</c>, frozen again by <c>abc2</c>.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The caption shown until the level-complete panel.</summary>
    public SceneObject image = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>The rate-us panel.</summary>
    public SceneObject RateUs = null!;

    /// <summary>Set when the zone fires, for either car; it does not fire again.</summary>
    public bool carcontroller;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!carcontroller && ZoneSteps.HasTag(other, Tags.Car))
        {
            ZoneSteps.Freeze(Rg);
            ZoneSteps.StopEngine();
            ZoneSteps.DisableController(Car1);
            StartRoutine(abc());
            StartRoutine(wait());
            image.SetActive(true);
            carcontroller = true;
            ZoneSteps.SilenceEngine();
            ZoneSteps.StopCountdown();
        }
        if (!carcontroller && ZoneSteps.HasTag(other, Tags.Car2))
        {
            ZoneSteps.Freeze(Rg1);
            ZoneSteps.StopEngine();
            ZoneSteps.DisableController(Car2);
            StartRoutine(abc());
            StartRoutine(wait());
            image.SetActive(true);
            carcontroller = true;
            ZoneSteps.SilenceEngine();
            ZoneSteps.StopCountdown();
        }
    }

    private IEnumerator abc()
    {
        yield return DelayedAction.Wait(0.1f);
        ZoneSteps.Release(Rg1);
        StartRoutine(abc2());
    }

    private IEnumerator abc2()
    {
        yield return DelayedAction.Wait(0.3f);
        ZoneSteps.Freeze(Rg1);
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        image.SetActive(false);
        if (ZoneSteps.LevelFailed())
        {
            yield break;
        }
        // "Levels" still names the level being finished: the level-complete panel raises it afterwards.
        if (PrefStore.GetInt("Rating") is 0 or 1 && (PrefStore.GetInt("Levels") == 2 || PrefStore.GetInt("LevelsHelis") == 2))
        {
            AdsManager.Instance.HideAdmobBannerRectangle();
            RateUs.SetActive(true);
        }
        LevelComplete.SetActive(true);
    }
}
