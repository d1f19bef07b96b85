/*
 * Checks that the menu tells the truth when a promise or a setting does not hold: offers name only
 * what they pay, a refused page address is logged and replaced, and the consent panel speaks of a
 * kept answer only if the store can keep it. Each test shapes its store before creating the
 * harness, because the harness constructor already loads the scene and runs a frame.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class MenuFaultTests
{
    // The main window's video pays 100 coins; the mode window's pays nothing and must not say otherwise.
    [Theory]
    [InlineData("MainAdOffer", "FreeCoinsButton", true)]
    [InlineData("ModeAdOffer", "ModeFreeCoinsButton", false)]
    public void Each_offer_promises_only_what_its_video_pays(string offer, string button, bool paysCoins)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        // Inactive texts must be included: the menu has just opened on its main window, so the
        // offers are still closed.
        var texts = m.Scene.FindByName(offer)!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text)
            .Concat(m.Scene.FindByName(button)!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text))
            .ToArray();
        var promisesCoins = texts.Any(t => t.Contains("100", StringComparison.Ordinal) || t.Contains("FREE COINS", StringComparison.Ordinal));
        Assert.Equal(paysCoins, promisesCoins);
        if (!paysCoins)
        {
            Assert.Contains(texts, t => t.Contains("no coins", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_refused_page_setting_is_told_once_however_often_its_button_is_pressed()
    {
        var store = MenuHarness.AfterFirstRun();
        // The value is not a web address, so it is refused and the built-in page is opened in its
        // place.
        store.SetString("cfg.InstagramPage", "javascript:alert(1)");
        using var m = new MenuHarness(store);
        m.Click("InstagramButton");
        m.Click("InstagramButton");
        m.Click("InstagramButton");

        // Three presses give one log line but three opened pages: the warning is limited to once,
        // the fallback is not.
        Assert.Single(m.Host.Log.Lines, l => l.Contains("'cfg.InstagramPage' ignored", StringComparison.Ordinal));
        Assert.Equal(3, m.Host.Device.OpenedUrls.Count(u => u == "https://www.instagram.com/strikepointgame"));
    }

    [Theory]
    [InlineData(null, ConsentNote.Kept)]
    [InlineData("Progress is not being saved: the data folder cannot be written.", ConsentNote.NotKept)]
    public void The_consent_panel_says_where_the_answer_is_kept_only_when_it_is(string? notice, string sentence)
    {
        // A store created with a notice reports that values are not being saved; null makes one
        // without that complaint.
        using var m = new MenuHarness(new MemorySettingsStore(notice));
        m.Host.Step();
        Assert.True(m.IsActive("GDPRPanel"));
        // Single throws unless exactly one text under the panel sits on an object named Text, so a
        // second one would fail here and not be picked by chance.
        var text = m.Scene.FindByName("GDPRPanel")!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.SceneObject.Name == "Text").text;
        Assert.EndsWith(sentence, text);
    }
}
