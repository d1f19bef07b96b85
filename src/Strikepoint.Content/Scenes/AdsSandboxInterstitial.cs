using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>The sample yard with the interstitial ad of the stand-in networks on screen.</summary>
public sealed class AdsSandboxInterstitial : ISandboxScene
{
    public string Name => "ads-interstitial";

    public string Description => "The stand-in networks' interstitial ad over the sample yard.";

    public void Build(Scene scene)
    {
        new SampleScene().Build(scene);
        AdsShowcase.AddTo(scene, AdsShowcase.Interstitial);
    }
}
