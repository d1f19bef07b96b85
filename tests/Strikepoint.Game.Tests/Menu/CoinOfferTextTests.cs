/*
 * Opens the real menu with a store past its first run and reads the texts of each ad offer and of
 * the button leading to it, to check that coins are promised only where they are paid.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class CoinOfferTextTests
{
    // The main window's video pays 100 coins; the mode window's pays nothing and must not say otherwise.
    [Theory]
    [InlineData("MainAdOffer", "FreeCoinsButton", true)]
    [InlineData("ModeAdOffer", "ModeFreeCoinsButton", false)]
    public void Each_offer_promises_only_what_its_video_pays(string offer, string button, bool paysCoins)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        var texts = m.Scene.FindByName(offer)!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text)
            .Concat(m.Scene.FindByName(button)!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text))
            .ToArray();
        var promisesCoins = texts.Any(t => t.Contains("100", StringComparison.Ordinal) || t.Contains("FREE COINS", StringComparison.Ordinal));
        Assert.Equal(paysCoins, promisesCoins);
        // Leaving out the promise is not enough for the mode window: one of its texts must say
        // outright that there are no coins.
        if (!paysCoins)
        {
            Assert.Contains(texts, t => t.Contains("no coins", StringComparison.Ordinal));
        }
    }
}
