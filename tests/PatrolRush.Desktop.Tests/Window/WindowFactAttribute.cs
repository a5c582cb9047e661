namespace PatrolRush.Desktop.Tests.Window;

/// <summary>A test that needs a window: skipped, saying why, where there is neither a display nor xvfb-run.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason from the machine.</summary>
    public WindowFactAttribute()
    {
        if (DesktopProcess.WindowUnavailable() is { } why)
        {
            Skip = $"No window available: {why}.";
        }
    }
}
