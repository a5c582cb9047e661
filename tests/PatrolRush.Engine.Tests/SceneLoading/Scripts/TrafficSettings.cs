namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A plain class used both as a shared asset and inline.</summary>
public sealed class TrafficSettings
{
    public int density;
    public List<string> names = [];
    public Waypoint? spawn;
}
