/*
 * Checks what the player is shown when the socket server refuses the connection.
 * App.SocketRefusalPopup turns a refusal into popup parameters, and SmartFoxPopupHelpers decides
 * whether a refusal is passed to its static Hook at all. After one has been passed on, later ones
 * are dropped until Rearm is called.
 */
using Drevik.App;
using Drevik.Online.Socket;
using Drevik.UI.Popups;

namespace Game.Tests.Online;

public sealed class SocketRefusalPopupTests
{
    [Theory]
    [InlineData(SocketRefusal.AnotherDevice, "server_popup_game_is_running_on_another_device_title", "server_popup_game_is_running_on_another_device_desc", true)]
    [InlineData(SocketRefusal.Banned, "You are banned. Contact support {0}", "Ban", false)]
    [InlineData(SocketRefusal.LoginFailed, "Login failed", "Login to server failed. Please try again in few minutes.", true)]
    public void EachRefusalIsAnUnclosablePopupAndOnlyTheBanOffersNoRestart(SocketRefusal refusal, string title, string description, bool restart)
    {
        PopupParameters popup = App.SocketRefusalPopup(refusal, "help@example.invalid");

        Assert.Equal((PopupParameters.InfoType, true, title, description), (popup.popup_type, popup.no_close, popup.title, popup.description));
        Assert.Equal(restart ? ["ds_restart restart"] : [], popup.buttons.Select(b => b.text + " " + b.action));
        // Only the ban title has a {0} placeholder, so only that popup carries the support address
        // as a parameter.
        Assert.Equal(refusal == SocketRefusal.Banned ? ["help@example.invalid"] : [], popup.title_params);
    }

    [Fact]
    public void OneRefusalPopupIsUpAtATimeUntilTheNextConnect()
    {
        var shown = new List<SocketRefusal>();
        SmartFoxPopupHelpers.Hook = shown.Add;

        SmartFoxPopupHelpers.ShowGameIsRunningOnAnotherDevicePopup();
        // This one is dropped, not queued: after Rearm the list gains the ban alone.
        SmartFoxPopupHelpers.ShowLoginFailed();
        SmartFoxPopupHelpers.Rearm();
        SmartFoxPopupHelpers.ShowBannedPopup();

        Assert.Equal([SocketRefusal.AnotherDevice, SocketRefusal.Banned], shown);
    }
}
