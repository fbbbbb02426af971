using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Inbox;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Inbox;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The inbox opened from the battle page, against a real local server: the server's welcome and timed gifts are
/// listed and counted on the button; the welcome gift's button claims it once and its row leaves.
/// </summary>
public sealed class InboxScenarioTests : IAsyncLifetime
{
    private readonly DayHeldClock held = new();
    private LocalGame local = null!;

    // How far the server's clock was moved on, so a timed gift's time comes without waiting it out.
    private TimeSpan serverAhead;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-inbox", clock: () => held.Now() + serverAhead);

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void The_welcome_gift_is_claimed_by_its_button_and_its_row_leaves()
    {
        Game.Start();
        Game.WaitFor(() => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        Game.WaitFor(() => Delayeds.InboxActions.Count == 2);
        Game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIBattleContentWidget content = page.GetBattleContent()!;
        page.RefreshInboxCounter();
        Assert.True(content.InboxButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(2, Delayeds.GetInboxNewMessagesCount());
        Assert.True(page.GetForm<UIFormBattleStart>()!.Renderable, "renderable");
        Assert.True(content.InboxButtonCounter!.GameObject.ActiveSelf);
        Assert.Equal("2", content.InboxButtonCounter.Counter!.text);

        // Opening marks the mail seen: the badge is gone.
        content.OnInboxButtonClicked();
        Game.WaitFor(() => page.ChildTool is InboxTool { Form.Rows.Count: 2 } tool && tool.Form.InboxScroll!.GetAllScrollWidgets().Count == 2);
        var inbox = (InboxTool)page.ChildTool!;
        Assert.Equal(0, Delayeds.GetInboxNewMessagesCount());
        Assert.False(content.InboxButtonCounter.GameObject.ActiveSelf);
        Game.Step(5);
        Assert.False(inbox.Form!.LoadingNoNewMessageText!.GameObject.ActiveSelf);

        UIInboxItemWidget welcome = Row(inbox.Form, 1001);
        UIInboxItemWidget timed = Row(inbox.Form, 1002);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("inbox_welcome_title"), welcome.Title);
        Assert.True(welcome.InboxButton!.GameObject.ActiveSelf);
        Assert.Equal(InboxTemplates.GreenButtonSprite, welcome.ButtonSpriteId);
        Assert.True(welcome.AtlasImage!.GameObject.ActiveSelf || welcome.TexureImage!.GameObject.ActiveSelf);
        Assert.False(timed.InboxButton!.GameObject.ActiveSelf);
        Assert.True(timed.MessageTextSprite!.ContainsTimeSpecialSymbol);

        int gold = QbLocalSaveAdapter.GetGold();
        welcome.OptionalButtonClicked();
        Game.WaitFor(() => inbox.Form.Rows.Count == 1);
        Assert.Equal(1002, ((InboxRowData)inbox.Form.Rows[0]).Message.action_id);
        Game.WaitFor(() => QbLocalSaveAdapter.GetGold() == gold + 200);
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && At(ServerWorld(id), "user/inbox/claimed/1001") is not null);
        Assert.Equal(gold + 200, At(ServerWorld(id), "save_data/userInfo/Gold"));

        // The answers that follow no longer carry the claimed gift, and the client does not file it again.
        Game.Step(30);
        Assert.DoesNotContain(Delayeds.InboxActions, m => m.action_id == 1001);

        inbox.Form.OnClose();
        Game.WaitFor(() => page.ChildTool is null);
    }

    // The timed gift is carried out at its time and leaves the inbox while the battle page shows: the badge counts the
    // one message still listed (it kept the old count, and read 2 over an inbox of one row).
    [Fact]
    public void The_timed_gift_carried_out_at_its_time_leaves_the_badge_counting_the_rows_left()
    {
        Game.Start();
        Game.WaitFor(() => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        Game.WaitFor(() => Delayeds.InboxActions.Count == 2);
        Game.Settle();
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIBattleContentWidget content = page.GetBattleContent()!;
        page.RefreshInboxCounter();
        Assert.Equal("2", content.InboxButtonCounter!.Counter!.text);

        // Both clocks past the timed gift's time (five minutes after the account was made).
        var step = TimeSpan.FromSeconds(301);
        serverAhead += step;
        SyncQueue.get!.UpdateServerTimeTESTONLY(SyncQueue.get.ServerTime + (long)step.TotalMilliseconds);
        Game.WaitFor(() => Delayeds.InboxActions.Count == 1);

        Assert.Equal(1001, Delayeds.InboxActions[0].action_id);
        Assert.Equal(1, Delayeds.GetInboxNewMessagesCount());
        Assert.True(content.InboxButtonCounter.GameObject.ActiveSelf);
        Assert.Equal("1", content.InboxButtonCounter.Counter.text);
    }

    private static UIInboxItemWidget Row(UIFormInbox form, int actionId)
    {
        foreach (UIScrollItem item in form.InboxScroll!.GetAllScrollWidgets())
        {
            if (item is UIInboxItemWidget { ScrollItemData: InboxRowData data } widget && data.Message.action_id == actionId)
            {
                return widget;
            }
        }

        throw new Xunit.Sdk.XunitException("no row for " + actionId);
    }

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree is long number ? (int)number : tree;
    }
}
