namespace Strikepoint.Sdk.Ads;

/// <summary>An AdMob banner: shown as the strip at the top as soon as it loads, until hidden or destroyed.</summary>
public sealed class BannerView : AdMobAd
{
    private bool _hidden;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
        : base(MobileAds.Platform, "BannerView")
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        Platform.Record($"{this} created");
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsHidden => _hidden;

    /// <summary>Loaded, not hidden, not destroyed: the strip is on screen for it.</summary>
    public bool IsVisible => Platform.Host?.IsBannerShown(this) == true;

    public void LoadAd(AdRequest request) => StartLoad(request, AdUnitId);

    public void Show()
    {
        _hidden = false;
        if (Loaded && !IsDestroyed)
        {
            Platform.Host?.ShowBanner(this, "AdMob test banner");
        }
    }

    public void Hide()
    {
        _hidden = true;
        Platform.Host?.HideBanner(this);
    }

    public void Destroy()
    {
        Platform.Host?.HideBanner(this);
        MarkDestroyed();
    }

    private protected override void Filled()
    {
        if (!_hidden)
        {
            Platform.Host?.ShowBanner(this, "AdMob test banner");
        }
    }
}
