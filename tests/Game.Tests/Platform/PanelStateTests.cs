/*
 * Reads the "panel" section of StateReport while a menu and a time-mode race are driven through
 * their fixtures. Each check steps the host after a button press where the change needs a frame,
 * then asks for the name again, so the tests follow the panel as it is covered and uncovered.
 */
using System.Text.Json;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Menu.FreeGift;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Tests.Menu;
using Tilebloom.Game.Tests.Rounds.TimeMode;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Platform;

/// <summary>The automation's "panel" names what covers the screen: an ad card over a panel, a result card shown by itself.</summary>
public sealed class PanelStateTests
{
    [Fact]
    public void An_ad_card_over_a_panel_is_the_open_panel_until_it_closes()
    {
        using var f = MenuFixture.Open(adsMode: AdsMode.House);
        f.StepUntilAdsReady();
        f.host.Step(120);
        Assert.Null(f.host.Press(MenuNames.Header, MenuNames.FreeGift));
        Assert.Equal("UIFreeGift", Panel());

        Assert.Null(f.host.Press("UIFreeGift", GiftPanelsLayout.WatchGift));
        f.host.Step();
        Assert.Equal(HouseAdCard.ObjectName, Panel());

        // Closing the card must bring back the name of the gift panel beneath it, not null,
        // because that panel stayed open.
        Assert.Null(f.host.Press(HouseAdCard.CloseButtonName));
        f.host.Step();
        Assert.Equal("UIFreeGift", Panel());
    }

    [Fact]
    public void The_time_mode_results_are_the_open_panel()
    {
        using var race = new TimeModeFixture().Started();
        Assert.Null(Panel());

        race.EndNow();

        Assert.Equal("UIWinCard", Panel());
    }

    private static string? Panel()
    {
        // The section is written as a single JSON value and parsed back. GetString turns a JSON
        // null into a C# null, which is how "no panel" reaches the tests. The inner block disposes
        // the writer first, which flushes it; without that the stream could still be empty.
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            StateReport.Write(json, "panel");
        }

        return JsonDocument.Parse(stream.ToArray()).RootElement.GetString();
    }
}
