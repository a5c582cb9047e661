namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A plain class that names another of its kind, so shared assets can chain.</summary>
public sealed class Convoy
{
    public int trucks;
    public Convoy? next;
}
