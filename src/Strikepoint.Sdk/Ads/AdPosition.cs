namespace Strikepoint.Sdk.Ads;

/// <summary>Where an AdMob banner is anchored. The stand-in draws every banner as the strip at the top.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}
