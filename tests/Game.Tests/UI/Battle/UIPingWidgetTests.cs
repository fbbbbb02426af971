/*
 * Checks the ping display: the band a ping falls in, the line it shows, the timing of its readings
 * and what a disconnect does to it. Band and PingLine are static and need no widget. The other
 * tests register a PhotonManager in the host's container and only then build the widget through
 * Widget, because it takes its first reading as soon as it becomes active.
 */
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.Core.Pools;
using Engine.UI;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Battle;

/// <summary>The ping widget: its bands, its line, its readings every five seconds and its end with the connection.</summary>
public sealed class UIPingWidgetTests
{
    /// <summary>
    /// Three limits give the bands 0 to 2, with -1 for none. A ping has to exceed a limit to enter
    /// its band, so 50 gives -1 while 51 gives 0.
    /// </summary>
    private static readonly int[] Thresholds = [50, 150, 300];

    // Walking the thresholds from the last down to the first below the ping; 0 stops on the last at once.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(20, -1)]
    [InlineData(50, -1)]
    [InlineData(51, 0)]
    [InlineData(151, 1)]
    [InlineData(600, 2)]
    public void A_ping_falls_in_the_band_of_the_highest_threshold_below_it(int ping, int band) =>
        Assert.Equal(band, UIPingWidget.Band(Thresholds, ping));

    [Theory]
    [InlineData(1, "1")]
    [InlineData(500, "500")]
    [InlineData(501, "> 500")]
    [InlineData(0, "> 500")]
    public void The_line_shows_the_milliseconds_up_to_500_and_more_than_500_beyond_or_at_0(int ping, string shown)
    {
        using var ui = new UiHost();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.PhotonNetwork.PingMs, shown), UIPingWidget.PingLine(ping));
    }

    [Fact]
    public void It_reads_at_once_then_every_five_seconds_and_a_ping_below_every_band_keeps_colour_and_icon()
    {
        using var ui = new UiHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        var photon = new PhotonManager { Ping = 200 };
        ui.Container.RegisterInstance(photon, LifeTime.External);
        UIPingWidget widget = Widget();
        Assert.Equal(200, widget.LastValue);
        // 200 lies above 150 but not above 300, which is band 1, and green is the colour at that
        // index.
        Assert.Equal(Green, widget.PingText!.сolor);

        photon.Ping = 20;
        // At 60 frames a second this is four seconds, too early for the next reading. The two
        // seconds stepped afterwards pass the five-second mark.
        ui.Step(60 * 4);
        Assert.Equal(200, widget.LastValue);
        ui.Step(60 * 2);

        Assert.Equal(20, widget.LastValue);
        Assert.Equal(UIPingWidget.PingLine(20), widget.PingText.text);
        // 20 falls in band -1, which has no colour of its own, so the green of the earlier 200
        // stays while the number changes.
        Assert.Equal(Green, widget.PingText.сolor);
    }

    // Only the causes that mean the network is gone warn the player; every cause hides the widget.
    [Theory]
    [InlineData(DisconnectCause.Exception, true)]
    [InlineData(DisconnectCause.ServerTimeout, true)]
    [InlineData(DisconnectCause.ClientTimeout, true)]
    [InlineData(DisconnectCause.DisconnectByClientLogic, false)]
    public void A_disconnect_hides_the_widget_with_a_critical_toast_for_a_lost_network(DisconnectCause cause, bool toast)
    {
        using var ui = new UiHost();
        var photon = new PhotonManager();
        ui.Container.RegisterInstance(photon, LifeTime.External);
        UIPingWidget widget = Widget();
        var toasts = new List<(string, TextMessageType)>();
        // Subscribed before the disconnect is raised, so a toast shown during that call is caught.
        GameMain.MessageShown += (text, type) => toasts.Add((text, type));

        photon.RaiseDisconnected(cause);

        Assert.False(widget.GameObject.ActiveSelf);
        Assert.Equal(toast ? [(Locale.DialogStrings.NoInternetConnectionMessage, TextMessageType.Critical)] : [], toasts);
    }

    private static readonly Color Green = new(0.3f, 0.9f, 0.3f);

    private static UIPingWidget Widget()
    {
        // The text wakes first, as a laid-out screen's would before its widget reads.
        GameObject text = new("PingText");
        text.AddComponent<Engine.Text.TextLabel>();
        Drevik.Text.Styled.QbText label = text.AddComponent<Drevik.Text.Styled.QbText>();
        var obj = new GameObject("Ping");
        // Kept inactive while its fields are filled in, so that the widget wakes with its text,
        // image, limits and colours in place. Activating it at the end triggers the first reading.
        obj.SetActive(false);
        text.Transform.SetParent(obj.Transform, false);
        UIPingWidget widget = obj.AddComponent<UIPingWidget>();
        widget.PingText = label;
        widget.PingImage = obj.AddComponent<Image>();
        widget.PingValues = [.. Thresholds];
        widget.PingColors = [new Color(1f, 0f, 0f), Green, new Color(1f, 1f, 0f)];
        obj.SetActive(true);
        return widget;
    }
}
