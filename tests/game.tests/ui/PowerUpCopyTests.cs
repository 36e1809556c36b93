/*
 * Compares the wording of the power-ups in the places a player meets it: the purchase view, the
 * help pages and the ad cards. The interface texts come from a level opened by the fixture, the ad
 * cards and item descriptions from the game's data directory.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Drenna.Tests.Play;
using Orvane.Engine;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tests.UI;

/// <summary>What the game tells a player about its power-ups: one text per kind, the same wherever it is shown.</summary>
public sealed class PowerUpCopyTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and shared by the tests of this class, which only read it.
    /// </summary>
    private static readonly Lazy<GameContent> _content = new(() => GameContent.load(GameContent.locateDataDir()));
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void each_power_up_reads_the_same_on_its_purchase_card_its_help_page_and_its_ad()
    {
        _f.open(0);
        var hub = _f.hub;
        var items = _f.root.root.items;
        var pages = hub.powerUpInfoDlgToggle.view.findChild("Frame")!.findChild("Pages")!;
        var cards = _content.Value.ads.cards;
        var bar = hub.powerUpUIManager.powerUpList;
        Assert.NotEmpty(bar);
        for (int i = 0; i < bar.Length; i++)
        {
            // The bar entry gives the item kind, while the help page is found by the entry's
            // position, so pages have to stand in the bar's order.
            var kind = items.byIndex(bar[i].type)!;
            Assert.False(string.IsNullOrWhiteSpace(kind.description), kind.name);
            hub.buyPowerUpView.open(kind);
            Assert.Equal(kind.description, hub.buyPowerUpView.descLabel.text);
            var page = pages.findChild("Page" + i)!;
            Assert.Equal(kind.displayName, page.findChild("Title")!.getComponent<UiLabel>()!.text);
            Assert.Equal(kind.description, page.findChild("Body")!.getComponent<UiLabel>()!.text);
        }
        // the ads that present the earthquake and the lasers say what the game says elsewhere
        foreach (var kind in new[] { items.quakeType, items.addLaserType })
        {
            // Exactly one card may carry the title; a missing card and a duplicate both fail.
            var ad = Assert.Single(cards, c => c.title == kind.displayName);
            Assert.Equal(kind.description, ad.body);
        }
    }

    [Fact]
    public void nothing_the_player_reads_promises_ball_skins_while_no_screen_offers_them()
    {
        var content = _content.Value;
        // Pairs each text with a name for the failure message; a card contributes both its title
        // and its body.
        var texts = content.items.kinds.Select(k => (k.name, k.description))
            .Concat(content.ads.cards.SelectMany(c => new[] { (c.title, c.title), (c.title, c.body) }));
        foreach (var (where, text) in texts)
            Assert.False(text.Contains("skin", StringComparison.OrdinalIgnoreCase), $"{where}: \"{text}\"");
    }
}
