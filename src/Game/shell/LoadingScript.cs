using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Shell;

/// <summary>
/// A loading screen that takes the player home: 7 seconds of game time after the first frame in which its object is
/// active, it loads the main menu. It counts once, so it sits on a loading panel that stays hidden until then.
/// </summary>
public sealed class LoadingScript : Script
{
    /// <summary>First frame: starts the wait.</summary>
    protected override void Start() => StartRoutine(Wait());

    private IEnumerator Wait()
    {
        yield return DelayedAction.Wait(7f);
        World.Scenes.Load(SceneIndex.MainMenu);
    }
}
