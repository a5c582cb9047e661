using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// A level's plain finish line, until the level has its missions: the first vehicle with the right tag to enter the
/// trigger on this object stops there, the count-down stops, and a moment later the level-complete panel shows
/// (with the rate-us panel on the career's third level while the player has not declined it). A level that has
/// already failed cannot be finished.
/// </summary>
public sealed class FinishZone : Script, ITriggerHandler
{
    /// <summary>Tag of the vehicle that finishes the level: "car", or "Heli" for the helicopter.</summary>
    public string VehicleTag = Tags.Car;

    /// <summary>Seconds between crossing the line and the panel, in scaled time.</summary>
    public float Delay = 1f;

    /// <summary>Offer the rate-us panel with the level-complete panel (the career levels).</summary>
    public bool OfferRateUs;

    /// <summary>True once a vehicle has crossed the line.</summary>
    public bool Reached { get; private set; }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (Reached || !IsVehicle(other) || Hud() is not { } hud || hud.LevelFailPanel.ActiveInHierarchy)
        {
            return;
        }
        Reached = true;
        hud.TimerOn = false;
        if (other.AttachedRigidBody is { } body)
        {
            body.IsKinematic = true;
        }
        StartRoutine(wait(hud));
    }

    private bool IsVehicle(Collider other) =>
        other.SceneObject.Tag == VehicleTag || other.AttachedRigidBody?.SceneObject.Tag == VehicleTag;

    private TopMenuScript? Hud()
    {
        var huds = World.FindComponents<TopMenuScript>(includeHidden: true);
        return huds.Count > 0 ? huds[0] : null;
    }

    private IEnumerator wait(TopMenuScript hud)
    {
        yield return DelayedAction.Wait(Delay);
        if (hud.LevelFailPanel.ActiveInHierarchy)
        {
            yield break;
        }
        var rating = PrefStore.GetInt(PrefKeys.Rating);
        if (OfferRateUs && rating is 0 or 1 && PrefStore.GetInt(PrefKeys.Levels) == 2)
        {
            AdsManager.Instance.HideAdmobBannerRectangle();
            hud.RateUs.SetActive(true);
        }
        hud.LevelCompletePanel.SetActive(true);
    }
}
