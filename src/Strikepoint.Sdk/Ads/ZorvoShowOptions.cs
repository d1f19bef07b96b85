namespace Strikepoint.Sdk.Ads;

/// <summary>Options of a Zorvo show call: the callback that gets the result on the main thread.</summary>
public sealed class ZorvoShowOptions
{
    public Action<ZorvoShowResult>? ResultCallback { get; set; }
}
