namespace Strikepoint.Sdk.Ads;

/// <summary>What an AdMob load asks for: test devices, keywords, targeting and extras. Built by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    /// <summary>The marker that asks for test ads on the emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    internal AdRequest(AdRequestBuilder b)
    {
        TestDevices = b.TestDevices.ToArray();
        Keywords = b.Keywords.ToArray();
        Gender = b.GenderValue;
        Birthday = b.BirthdayValue;
        TagForChildDirectedTreatment = b.ChildDirected;
        Extras = b.ExtrasList.ToArray();
    }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyList<string> Keywords { get; }

    public Gender? Gender { get; }

    public DateTime? Birthday { get; }

    /// <summary>Null when the request does not say.</summary>
    public bool? TagForChildDirectedTreatment { get; }

    /// <summary>Network extras in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }

    public string? Extra(string key)
    {
        foreach (var kv in Extras)
        {
            if (kv.Key == key)
            {
                return kv.Value;
            }
        }

        return null;
    }
}
