namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// The in-window message for a web address that no browser opened: the address stays on screen for
/// <see cref="ShowSeconds"/> of real time so the player can type it. Failures may be reported from the opener's
/// watcher thread; everything else runs on the main thread.
/// </summary>
internal sealed class BrowserNotice
{
    /// <summary>How long the message stays after the last failure.</summary>
    public const float ShowSeconds = 10f;

    private readonly Lock gate = new();
    private string? pending;
    private float left;

    /// <summary>The address on screen now, or null.</summary>
    public string? Address { get; private set; }

    /// <summary>The message's heading.</summary>
    public static string Title => "No web browser opened";

    /// <summary>The line above the address.</summary>
    public static string Hint => "Type this address into a browser:";

    /// <summary>No browser opened <paramref name="address"/>; any thread.</summary>
    public void Failed(string address)
    {
        lock (gate)
        {
            pending = address;
        }
    }

    /// <summary>Once a drawn frame: takes a new failure, counts the time down.</summary>
    public void Tick(float realSeconds)
    {
        string? next;
        lock (gate)
        {
            next = pending;
            pending = null;
        }
        if (next is not null)
        {
            Address = next;
            left = ShowSeconds;
            return;
        }
        if (Address is null)
        {
            return;
        }
        left -= Math.Max(0f, realSeconds);
        if (left <= 0f)
        {
            Address = null;
        }
    }

    /// <summary>Takes the message away (its close control).</summary>
    public void Dismiss() => Address = null;
}
