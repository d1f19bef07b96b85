namespace Strikepoint.Sdk.Ads;

/// <summary>Reward data for server-side validation of an Audience Network rewarded video.</summary>
public sealed record AudienceRewardData(string UserId, string Currency);
