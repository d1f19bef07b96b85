namespace Strikepoint.Game;

/// <summary>The completion operations of the level's reward offers, as the reward router calls them.</summary>
public interface ILevelRewards
{
    void Got100CoinsComplete();

    void DoubleRewarded();

    void SkipLevelComplete();
}
