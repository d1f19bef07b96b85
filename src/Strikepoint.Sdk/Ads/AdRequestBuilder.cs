/*
 * Collects the test devices, keywords, targeting values and extras of an AdMob request through
 * chained calls on one builder. Build passes the builder to the AdRequest constructor, which
 * copies the lists into arrays. Later calls on the builder therefore leave a built request
 * unchanged, and the same builder can build again.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>Builds an <see cref="AdRequest"/> step by step.</summary>
public sealed class AdRequestBuilder
{
    internal List<string> TestDevices { get; } = new();

    internal List<string> Keywords { get; } = new();

    internal Gender? GenderValue { get; private set; }

    internal DateTime? BirthdayValue { get; private set; }

    internal bool? ChildDirected { get; private set; }

    internal List<KeyValuePair<string, string>> ExtrasList { get; } = new();

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        TestDevices.Add(deviceId);
        return this;
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        Keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder SetGender(Gender gender)
    {
        GenderValue = gender;
        return this;
    }

    public AdRequestBuilder SetBirthday(DateTime birthday)
    {
        BirthdayValue = birthday;
        return this;
    }

    public AdRequestBuilder TagForChildDirectedTreatment(bool childDirected)
    {
        ChildDirected = childDirected;
        return this;
    }

    /// <summary>A network extra; a key added twice keeps its last value.</summary>
    public AdRequestBuilder AddExtra(string key, string value)
    {
        // Dropping the old entry first moves a repeated key to the end: adding a=1, b=2, a=3
        // leaves b=2, a=3.
        ExtrasList.RemoveAll(kv => kv.Key == key);
        ExtrasList.Add(new KeyValuePair<string, string>(key, value));
        return this;
    }

    public AdRequest Build() => new(this);
}
