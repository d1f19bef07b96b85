namespace Strikepoint.Sdk.Ads;

/// <summary>The fill draw every stand-in network makes for a load: seeded, so a run repeats.</summary>
public sealed class AdFill
{
    private readonly Random _random;
    private readonly AdNetworkSettings _settings;

    public AdFill(AdNetworkSettings settings)
    {
        _settings = settings;
        _random = new Random(settings.Seed);
    }

    /// <summary>True when the load fills; otherwise <paramref name="failure"/> is the network's message.</summary>
    public bool Draw(out string failure)
    {
        var roll = _random.NextDouble();
        if (roll < _settings.FillRate)
        {
            failure = string.Empty;
            return true;
        }

        var messages = _settings.FailureMessages;
        failure = messages[_random.Next(messages.Count)];
        return false;
    }
}
