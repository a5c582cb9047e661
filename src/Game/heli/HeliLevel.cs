using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Heli;

/// <summary>
/// The mission of a helicopter level, on its landing goal. When the level is shown it puts the helicopter on the
/// level's spawn point; on its first frame it hands the cameras and on-screen controls to the helicopter. It takes
/// the helicopter controls away at the checkpoint, and when the helicopter enters the goal it freezes it, shows the
/// success image and confetti and stops the level's clock, as every finish does; three seconds later it shows the
/// level-complete panel and pays 5000 on top of the level's own reward, unless the level failed meanwhile. Every
/// entry of the helicopter does so again.
/// </summary>
public sealed class HeliLevel : Script, ITriggerHandler
{
    /// <summary>The level's spawn point, found by its tag when the level is shown.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The helicopter's body, frozen at the goal.</summary>
    public RigidBody Rg = null!;

    /// <summary>The helicopter, placed on the spawn point.</summary>
    public SceneObject Heli = null!;

    /// <summary>The success image shown between reaching the goal and the level-complete panel.</summary>
    public SceneObject image = null!;

    /// <summary>A car's camera, hidden on the first frame (the helicopter levels have none).</summary>
    public SceneObject? Carcamera;

    /// <summary>The helicopter's camera, shown on the first frame.</summary>
    public SceneObject HeliCamera = null!;

    /// <summary>The level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>First confetti at the goal.</summary>
    public ParticleEffect Confetti = null!;

    /// <summary>Second confetti at the goal.</summary>
    public ParticleEffect Confetti1 = null!;

    /// <summary>A car's on-screen controls, hidden on the first frame (the helicopter levels have none).</summary>
    public SceneObject? CarControl;

    /// <summary>The helicopter's on-screen controls, shown on the first frame and hidden at the checkpoint.</summary>
    public SceneObject HeliControl = null!;

    /// <summary>Not used by the mission.</summary>
    public int SelectedLevelIndex;

    /// <summary>Listens for the checkpoint and puts the helicopter on the spawn point.</summary>
    protected override void OnEnable()
    {
        HelicopterController.OnHeliReachedCheckpoint += HelicopterController_OnHeliReachedCheckpoint;
        Carspawmpoint = ZoneSteps.ShowAtSpawnPoint(Heli);
    }

    /// <summary>Hands the view and the controls to the helicopter.</summary>
    protected override void Start()
    {
        Carcamera?.SetActive(false);
        HeliCamera.SetActive(true);
        CarControl?.SetActive(false);
        HeliControl.SetActive(true);
    }

    /// <summary>Stops listening for the checkpoint.</summary>
    protected override void OnDisable() =>
        HelicopterController.OnHeliReachedCheckpoint -= HelicopterController_OnHeliReachedCheckpoint;

    private void HelicopterController_OnHeliReachedCheckpoint() => HeliControl.SetActive(false);

    /// <summary>The helicopter at the goal: frozen, celebrated, the clock stopped, and the level completes three seconds later.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Heli)
        {
            return;
        }
        FinishSteps.Arrive(this, Rg, wait(), image, Confetti, Confetti1);
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        FinishSteps.Complete(image, LevelComplete);
        // A failed level shows no level-complete panel, so it earns no bonus either.
        if (!ZoneSteps.LevelFailed())
        {
            // Held at the largest balance, like every other credit: a wrapped balance would be corrupted.
            CashMath.Credit(5000);
        }
    }
}
