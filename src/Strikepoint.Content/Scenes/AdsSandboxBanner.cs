using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>The sample yard with the banner ad of the stand-in networks on screen.</summary>
public sealed class AdsSandboxBanner : ISandboxScene
{
    public string Name => "ads-banner";

    public string Description => "The stand-in networks' banner ad over the sample yard.";

    public void Build(Scene scene)
    {
        new SampleScene().Build(scene);
        AdsShowcase.AddTo(scene, AdsShowcase.Banner);
    }
}
