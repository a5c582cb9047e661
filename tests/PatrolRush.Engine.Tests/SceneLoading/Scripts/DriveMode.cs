namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>An enum field of the fixtures.</summary>
public enum DriveMode
{
    Slow,
    Fast,
}
