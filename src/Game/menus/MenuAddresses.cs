namespace PatrolRush.Game.Menus;

/// <summary>The default web addresses of the menus; the scene sets the ones it uses.</summary>
internal static class MenuAddresses
{
    public const string PrivacyPolicy = "https://patrolrush.example/privacy";
    public const string StorePage = "https://patrolrush.example/store/patrol-rush";
    public const string MakerPage = "https://patrolrush.example/store/developer";
}
