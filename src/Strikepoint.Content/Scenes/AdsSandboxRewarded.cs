using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>The sample yard with the rewarded ad of the stand-in networks on screen.</summary>
public sealed class AdsSandboxRewarded : ISandboxScene
{
    public string Name => "ads-rewarded";

    public string Description => "The stand-in networks' rewarded ad over the sample yard.";

    public void Build(Scene scene)
    {
        new SampleScene().Build(scene);
        AdsShowcase.AddTo(scene, AdsShowcase.Rewarded);
    }
}
