namespace PatrolRush.Game.Common;

/// <summary>
/// The web pages the game opens, in one table. Scripts whose address is a scene field start it here and the scene
/// may set another; the rest open these directly. Every one is https, as the platform opens nothing else.
/// </summary>
public static class WebAddresses
{
    /// <summary>The privacy-policy page (start-up gate, main menu, privacy notice).</summary>
    public const string PrivacyPolicy = "https://patrolrush.example/privacy";

    /// <summary>The game's page in the app store (main menu's rate-us, the in-level rate-us panel).</summary>
    public const string StorePage = "https://patrolrush.example/store/patrol-rush";

    /// <summary>The maker's page in the app store (main menu's more-games).</summary>
    public const string MakerPage = "https://patrolrush.example/store/developer";
}
