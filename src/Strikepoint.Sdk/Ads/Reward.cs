namespace Strikepoint.Sdk.Ads;

/// <summary>Data of an AdMob rewarded event: what the video's placement grants.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
