using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Ads;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// A control's way to a rewarded video: when a video is ready it calls <see cref="Available"/>, otherwise
/// <see cref="Unavailable"/> (an apology text, and a request so a video is ready next time). Without it a press with
/// no video ready would do nothing the player can see.
/// </summary>
public sealed class RewardedVideoGate : Script
{
    /// <summary>Called when a rewarded video can be shown now.</summary>
    public List<OperationBinding> Available = [];

    /// <summary>Called when none can.</summary>
    public List<OperationBinding> Unavailable = [];

    /// <summary>Bound to the control.</summary>
    public void Ask()
    {
        var calls = AdsManager.Instance.RewardIsAvailable ? Available : Unavailable;
        for (var i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke(World);
        }
    }
}
