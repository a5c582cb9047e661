namespace PatrolRush.Platform.Ads;

/// <summary>A banner view of the ads SDK: loaded with a request, shown and hidden in place, destroyed when done.</summary>
public interface IBannerView
{
    /// <summary>Loads (or reloads) the view's ad.</summary>
    void Load(AdLoadRequest request);

    /// <summary>Shows the view (its ad appears once loaded).</summary>
    void Show();

    /// <summary>Hides the view; it keeps its ad.</summary>
    void Hide();

    /// <summary>Removes the view for good.</summary>
    void Destroy();
}
