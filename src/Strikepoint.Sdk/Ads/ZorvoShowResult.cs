namespace Strikepoint.Sdk.Ads;

/// <summary>How a Zorvo advert ended.</summary>
public enum ZorvoShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
