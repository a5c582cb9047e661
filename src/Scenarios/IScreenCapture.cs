namespace PatrolRush.Scenarios;

/// <summary>A host that can save the last drawn frame, for the <c>screenshot</c> command. Only window hosts have one.</summary>
public interface IScreenCapture
{
    /// <summary>Saves the last drawn frame as a PNG file at <paramref name="fullPath"/>; throws when it cannot.</summary>
    void SavePng(string fullPath);
}
