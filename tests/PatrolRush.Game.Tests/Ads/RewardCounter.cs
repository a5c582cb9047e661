using PatrolRush.Game.Ads;

namespace PatrolRush.Game.Tests.Ads;

/// <summary>Counts the ads service's reward events, subscribed the way scripts do, with method groups.</summary>
internal sealed class RewardCounter
{
    public int Coins { get; private set; }

    public int LevelSkips { get; private set; }

    public void Subscribe(AdsRig rig) => rig.Do(() =>
    {
        AdsManager.onRewardedCoins += OnCoins;
        AdsManager.onRewardedLevelSkip += OnLevelSkip;
    });

    public void Unsubscribe(AdsRig rig) => rig.Do(() =>
    {
        AdsManager.onRewardedCoins -= OnCoins;
        AdsManager.onRewardedLevelSkip -= OnLevelSkip;
    });

    private void OnCoins() => Coins++;

    private void OnLevelSkip() => LevelSkips++;
}
