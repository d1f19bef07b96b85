namespace Strikepoint.Sdk.Ads;

/// <summary>Targeting gender of an AdMob request.</summary>
public enum Gender
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
