namespace Strikepoint.Sdk.Ads;

/// <summary>How a stand-in network behaves: how long a load takes, how often it fills, what it says when it does not.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds of network time from a load call to its answer.</summary>
    public double LoadLatencySeconds { get; set; } = 1.5;

    /// <summary>Chance 0..1 that a load brings an ad.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Texts a failed load reports, picked at random.</summary>
    public IReadOnlyList<string> FailureMessages { get; set; } = new[] { "No fill" };

    /// <summary>Seed of the fill and failure draws, so runs repeat.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Length of an interstitial's countdown before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video: the reward is earned when it has played to the end.</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>What a finished rewarded video reports.</summary>
    public double RewardAmount { get; set; } = 10;

    public string RewardType { get; set; } = "coins";

    /// <summary>Seconds before a placement that failed to fill is tried again (networks that refill on their own).</summary>
    public double RetrySeconds { get; set; } = 30;

    /// <summary>Whether server-side validation of a rewarded video with reward data succeeds.</summary>
    public bool ServerValidationSucceeds { get; set; } = true;

    /// <summary>Refuses settings a network cannot run with, naming the network and the value.</summary>
    public static void Validate(AdNetworkSettings settings, string network)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (double.IsNaN(settings.FillRate) || settings.FillRate < 0 || settings.FillRate > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.FillRate, $"{network}: fill rate must be between 0 and 1.");
        }

        if (double.IsNaN(settings.LoadLatencySeconds) || settings.LoadLatencySeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.LoadLatencySeconds, $"{network}: load latency must not be negative.");
        }

        if (settings.FailureMessages is null || settings.FailureMessages.Count == 0)
        {
            throw new ArgumentException($"{network}: at least one failure message is needed.", nameof(settings));
        }
    }
}
