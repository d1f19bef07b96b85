namespace Strikepoint.Sdk.Ads;

/// <summary>An Audience Network banner view for one placement, shown as the strip at the top once asked to.</summary>
public sealed class AudienceAdView : AudienceAd
{
    public AudienceAdView(string placementId, AudienceAdSize size)
        : base(placementId, "AudienceAdView")
    {
        Size = size;
    }

    public AudienceAdSize Size { get; }

    public bool IsShown => Platform.Host?.IsBannerShown(this) == true;

    public Action? AdViewDidLoad { get; set; }

    public Action<string>? AdViewDidFailWithError { get; set; }

    public Action? AdViewWillLogImpression { get; set; }

    public Action? AdViewDidClick { get; set; }

    /// <summary>Shows the loaded banner at a distance from the top of the screen (the stand-in always draws it at the top).</summary>
    public bool Show(double fromTop)
    {
        if (!Loaded || IsDisposed || Platform.Host is null)
        {
            return false;
        }

        var first = !Platform.Host.IsBannerShown(this);
        Platform.Host.ShowBanner(this, "Audience Network test banner");
        if (first)
        {
            Post(() => AdViewWillLogImpression?.Invoke());
        }

        return true;
    }

    private protected override void Disposing() => Platform.Host?.HideBanner(this);

    private protected override void OnLoadAnswered(bool filled, string error)
    {
        if (filled)
        {
            Post(() => AdViewDidLoad?.Invoke());
        }
        else
        {
            Post(() => AdViewDidFailWithError?.Invoke(error));
        }
    }
}
