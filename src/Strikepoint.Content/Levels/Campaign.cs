namespace Strikepoint.Content;

/// <summary>Which set of levels a level belongs to.</summary>
public enum Campaign
{
    Story1,
    Story2,
    Survival,
}
