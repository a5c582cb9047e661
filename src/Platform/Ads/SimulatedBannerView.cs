/*
 * Holds the state of one simulated banner, which the SDK reads through OnScreen when it lists the
 * banners to draw. Load starts a timed wait on the SDK's callback queue, and its completion sets
 * HasAd without raising an event. Load, Show, Hide and Destroy first enter the SDK, which journals
 * the call and may throw before any state here changes.
 */
namespace PatrolRush.Platform.Ads;

/// <summary>A banner view of the simulated SDK. It shows from creation until hidden, and appears once an ad has loaded.</summary>
internal sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdsSdk sdk;
    private int loadSerial;

    public SimulatedBannerView(SimulatedAdsSdk sdk, string? unitId, AdSize size, AdAnchor anchor)
    {
        this.sdk = sdk;
        UnitId = unitId;
        Size = size;
        Anchor = anchor;
        Format = size == AdSize.MediumRectangle ? AdFormat.Rectangle : AdFormat.Banner;
    }

    public string? UnitId { get; }

    public AdSize Size { get; }

    public AdAnchor Anchor { get; }

    public AdFormat Format { get; }

    public bool Visible { get; private set; } = true;

    public bool Loading { get; private set; }

    public bool HasAd { get; private set; }

    public bool Destroyed { get; private set; }

    public bool OnScreen => Visible && HasAd && !Destroyed;

    public void Load(AdLoadRequest request)
    {
        sdk.Enter("LoadBanner", Format, UnitId);
        ArgumentNullException.ThrowIfNull(request);
        if (Destroyed)
        {
            return;
        }
        Loading = true;
        // With 0.5 s latency, loads at 0 s and 0.3 s take serials 1 and 2; the first completion
        // finds 2 and returns, so Loading stays true until the second.
        var serial = ++loadSerial;
        sdk.Callbacks.After(sdk.LoadLatencySeconds, () =>
        {
            // A later load or a destroy overrides this one.
            if (Destroyed || serial != loadSerial)
            {
                return;
            }
            Loading = false;
            // Fill is read now, not when Load was called. A failure leaves HasAd alone, so a
            // failed reload keeps the earlier ad.
            if (sdk.LoadFailureFor(Format, UnitId) is null)
            {
                HasAd = true;
            }
        });
    }

    public void Show()
    {
        sdk.Enter("ShowBanner", Format, UnitId);
        Visible = true;
    }

    public void Hide()
    {
        sdk.Enter("HideBanner", Format, UnitId);
        Visible = false;
    }

    public void Destroy()
    {
        sdk.Enter("DestroyBanner", Format, UnitId);
        if (!Destroyed)
        {
            Destroyed = true;
            sdk.Forget(this);
        }
    }

    public string Describe()
    {
        // Loading is tested first, so a reloading view reads "loading" even while its earlier ad
        // is on screen.
        var load = Loading ? "loading" : HasAd ? "loaded" : "empty";
        return $"{load}, {(Visible ? "shown" : "hidden")}, {AnchorText(Anchor)}, {Size}";
    }

    internal static string AnchorText(AdAnchor anchor) => anchor switch
    {
        AdAnchor.Top => "top",
        AdAnchor.Bottom => "bottom",
        AdAnchor.TopLeft => "top-left",
        AdAnchor.TopRight => "top-right",
        AdAnchor.BottomLeft => "bottom-left",
        AdAnchor.BottomRight => "bottom-right",
        _ => "centre",
    };
}
