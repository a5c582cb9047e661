using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Game.LevelPlay;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A level's intro cutscene: while its animation (on the same object) plays, the driving camera and controls are
/// away; the animation's last marked point calls <see cref="Complete"/>, which hands the view back and, in the army
/// levels that kept their vehicle back for the cutscene, brings that vehicle out.
/// </summary>
public sealed class AnimationControl : Script
{
    private static readonly ClassWide<AnimationControl> instanceSlot = new();

    /// <summary>The cutscene's own objects, hidden when it ends.</summary>
    public SceneObject AnimationOff = null!;

    /// <summary>The driving camera, away while the cutscene plays.</summary>
    public SceneObject Car_camera_Off = null!;

    /// <summary>The on-screen driving controls, away while the cutscene plays.</summary>
    public SceneObject CarCanvas = null!;

    /// <summary>The cutscene of the running level; absent once its scene has gone.</summary>
    public static AnimationControl? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>The army level indices whose <see cref="Level2Enter2"/> keeps its car back for the cutscene.</summary>
    public static bool RevealsLevel2Enter2(int levelCount) => levelCount is 3 or 4 or 5 or 6 or 8 or 9;

    /// <summary>First frame: registers the cutscene and takes the driving view away.</summary>
    protected override void Start()
    {
        instance = this;
        Car_camera_Off.SetActive(false);
        CarCanvas.SetActive(false);
    }

    /// <summary>Ends the cutscene: called by its animation's last marked point, not by a script.</summary>
    public void Complete()
    {
        AnimationOff.SetActive(false);
        Car_camera_Off.SetActive(true);
        CarCanvas.SetActive(true);
        if (Get<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
        if (GamePlayLevelNextArmy.instance is not { } army)
        {
            return;
        }
        if (army.levelCount == 0)
        {
            Level1Enter1.instance?.Car1.SetActive(true);
        }
        else if (RevealsLevel2Enter2(army.levelCount) && Level2Enter2.instance is { } finish)
        {
            finish.Car1.SetActive(true);
            finish.carCanvs.SetActive(true);
        }
    }
}
