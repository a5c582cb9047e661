namespace PatrolRush.Platform.Ads;

/// <summary>
/// The full-screen ad the simulated SDK has on screen, for the desktop to draw: its countdown, whether its close
/// button is offered (and, for a rewarded video before its reward, a skip that forfeits it), and whether it is a test ad.
/// </summary>
public readonly record struct FullScreenOnScreen(
    AdFormat Format,
    string UnitId,
    float SecondsLeft,
    float Progress,
    bool CanClose,
    bool CanSkip,
    bool RewardEarned,
    bool IsTest);
