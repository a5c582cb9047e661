using System.ComponentModel;
using System.Text;
using PatrolRush.Engine.Logging;

namespace PatrolRush.Engine.App;

/// <summary>
/// What the game asks of the desktop around it: open a web address in the system browser, and quit. Registered as
/// a world service; called on the main thread from script hooks and control callbacks. Every address request is
/// recorded with its outcome so a headless run can print what would have been opened.
/// </summary>
public sealed class AppServices
{
    // Characters that no well-formed address holds unescaped; refusing them keeps pasted commands out.
    private const string UnsafeCharacters = "\"<>\\^`{|}";

    private readonly Log log;
    private readonly Action<string>? opener;
    private readonly List<UrlRequest> urlRequests = [];

    /// <summary>
    /// Services that open addresses with the system's opener (xdg-open, open, explorer), or, when
    /// <paramref name="headless"/> is set, only record them.
    /// </summary>
    public AppServices(Log log, bool headless)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        IsHeadless = headless;
        opener = headless ? null : SystemUrlOpener.Open;
    }

    /// <summary>Services that hand every accepted address to <paramref name="opener"/> instead of the system's opener.</summary>
    public AppServices(Log log, Action<string> opener)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(opener);
        this.log = log;
        this.opener = opener;
    }

    /// <summary>True when addresses are recorded and never opened.</summary>
    public bool IsHeadless { get; }

    /// <summary>Every address request since the last <see cref="DrainUrlRequests"/>, oldest first.</summary>
    public IReadOnlyList<UrlRequest> UrlRequests => urlRequests;

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised by the first <see cref="Quit"/>; the host ends its loop after the current frame.</summary>
    public event Action? QuitRequested;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else (another scheme, a relative or
    /// empty text, characters no address holds) is refused and logged as a warning. Returns whether it was opened.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            urlRequests.Add(new UrlRequest(address ?? "", UrlOutcome.Refused));
            log.Warning($"Refused to open '{Printable(address)}': only absolute http and https addresses are opened.");
            return false;
        }
        if (opener is null)
        {
            urlRequests.Add(new UrlRequest(address!, UrlOutcome.Opened));
            return true;
        }
        try
        {
            opener(uri.AbsoluteUri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            urlRequests.Add(new UrlRequest(address!, UrlOutcome.Failed));
            log.Warning($"Could not open '{Printable(address)}': {e.Message}");
            return false;
        }
        urlRequests.Add(new UrlRequest(address!, UrlOutcome.Opened));
        return true;
    }

    /// <summary>Returns the recorded address requests and forgets them.</summary>
    public IReadOnlyList<UrlRequest> DrainUrlRequests()
    {
        var copy = urlRequests.ToArray();
        urlRequests.Clear();
        return copy;
    }

    /// <summary>Asks the host to quit. Only the first call raises <see cref="QuitRequested"/>.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Whether <paramref name="address"/> is an address the game opens: absolute http or https, with a host, in plain printable ASCII.</summary>
    public static bool IsWebAddress(string? address) => TryParseWebAddress(address, out _);

    private static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }
        foreach (var c in address)
        {
            if (c <= ' ' || c >= '\u007F' || UnsafeCharacters.Contains(c, StringComparison.Ordinal))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }
        var shown = new StringBuilder(Math.Min(text.Length, 200));
        foreach (var c in text.Length > 200 ? text[..200] : text)
        {
            shown.Append(char.IsControl(c) ? '?' : c);
        }
        return text.Length > 200 ? shown.Append('…').ToString() : shown.ToString();
    }
}
