namespace Strikepoint.Sdk.Ads;

/// <summary>Audience Network banner sizes.</summary>
public enum AudienceAdSize
{
    BannerHeight50 = 50,
    BannerHeight90 = 90,
    RectangleHeight250 = 250,
}
