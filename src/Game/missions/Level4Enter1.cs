using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The ship finish: the level opens with the ship moved to the spawn point (its heading kept) and its view and
/// controls on, and every time the ship sails in it stops under confetti and, three seconds later, the
/// level-complete panel shows.
/// </summary>
public sealed class Level4Enter1 : Script, ITriggerHandler
{
    /// <summary>The spawn point found when the ship was placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The ship (tag "ship"), shown on the spawn point.</summary>
    public SceneObject Ship = null!;

    /// <summary>The ship's body, frozen when it arrives.</summary>
    public RigidBody Rg = null!;

    /// <summary>The caption shown until the level-complete panel.</summary>
    public SceneObject image = null!;

    /// <summary>The ship's camera, on from the first frame.</summary>
    public SceneObject ShipCamera = null!;

    /// <summary>The on-screen driving controls, on from the first frame.</summary>
    public SceneObject carCanvs = null!;

    /// <summary>Played when the ship arrives.</summary>
    public ParticleEffect Confetti = null!;

    /// <summary>Played when the ship arrives.</summary>
    public ParticleEffect Confetti1 = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Not used by this zone.</summary>
    public int SelectedLevelIndex;

    /// <summary>Each showing: the ship on the spawn point, heading kept.</summary>
    protected override void OnEnable()
    {
        Ship.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Ship, positionOnly: true);
    }

    /// <summary>First frame: the ship's view and controls.</summary>
    protected override void Start()
    {
        ShipCamera.SetActive(true);
        carCanvs.SetActive(true);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (ZoneSteps.HasTag(other, Tags.Ship))
        {
            ZoneSteps.Freeze(Rg);
            StartRoutine(wait());
            image.SetActive(true);
            Confetti.Play();
            Confetti1.Play();
            ZoneSteps.StopCountdown();
        }
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        image.SetActive(false);
        ZoneSteps.ShowLevelComplete(LevelComplete);
    }
}
