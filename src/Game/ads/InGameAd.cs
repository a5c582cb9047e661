using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Ads;

/// <summary>
/// The in-house promotion banner: a button that cycles through the maker's own promotions and opens the one on
/// screen when tapped. It starts with the last promotion, then runs from the first, each for
/// <see cref="adChangeDelay"/> seconds of real time, so it goes on while the game is paused.
/// </summary>
public sealed class InGameAd : Script
{
    /// <summary>The promotions, in display order.</summary>
    public List<Ad> ads = [];

    /// <summary>Seconds each promotion stays on screen.</summary>
    public float adChangeDelay = 3f;

    /// <summary>The button on this object; found on the first frame.</summary>
    public Button? adBtn;

    /// <summary>Web address of the promotion on screen.</summary>
    public string? adURL;

    /// <summary>Unscaled time at which the current promotion appeared.</summary>
    public float startTime;

    /// <summary>Seconds the current promotion has been on screen.</summary>
    public float currentTime;

    /// <summary>Index of the next promotion to show.</summary>
    public int adCounter;

    /// <summary>First frame: takes the button and shows the last promotion.</summary>
    protected override void Start()
    {
        adBtn = Get<Button>();
        startTime = (float)Time.UnscaledTime;
        // An empty list is a content mistake; the button then keeps the scene's picture rather than failing each turn.
        if (ads.Count > 0)
        {
            ShowAd(ads[^1]);
        }
    }

    /// <summary>Every frame, in real time: moves to the next promotion once the current one has had its turn.</summary>
    protected override void Update()
    {
        currentTime = (float)Time.UnscaledTime - startTime;
        if (currentTime < adChangeDelay || ads.Count == 0)
        {
            return;
        }
        if ((uint)adCounter >= (uint)ads.Count)
        {
            adCounter = 0;
        }
        ShowAd(ads[adCounter]);
        currentTime = 0f;
        adCounter++;
        startTime = (float)Time.UnscaledTime;
        if (adCounter == ads.Count)
        {
            adCounter = 0;
        }
    }

    /// <summary>The button's tap: opens the address of the promotion on screen in the system browser.</summary>
    public void openInHouseAd() => World.Get<AppServices>().OpenUrl(adURL);

    private void ShowAd(Ad ad)
    {
        if (adBtn is not null && (adBtn.TargetImage ?? adBtn.Get<Image>()) is { } image)
        {
            image.Sprite = ad.adSprite;
        }
        adURL = ad.adLink;
    }
}
