using System.Globalization;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.UI.Heroes;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The hero cards end to end against a real local server, from a fresh world: the starting weapon binds card 1's
/// bow, the upgrades, a learned node, bought DNA, the level-viewed mark and a selection land once on both sides
/// (a batch sent again too), refusals leave both worlds as they were, and the battle hero's set follows.
/// </summary>
public sealed class HeroCardsScenarioTests : IAsyncLifetime
{
    private readonly List<string> sent = [];
    private readonly List<(Qb_SystemRequest Request, Drevik.Config.ActionType Type)> batches = [];
    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    // The server's clock stands still and the sends below are flushed, not waited out on a jump of the game's clock:
    // the idle time reward's minute step, whose commands the world comparisons would count, never comes due.
    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-heroes", clock: () => DayHeldClock.Noon);

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void The_hero_commands_land_once_on_both_sides_and_refusals_on_neither()
    {
        string id = Boot();

        // Fresh start: card 1 is owned at its first colour, so no first card; its held bow is bound.
        SendQueued(() => At(ServerWorld(id), "cards/1/w_uid") is "w1");
        Assert.Equal("w1", LibModel.instance.Read("cards", "1", "w_uid"));
        Assert.Contains("drevik_set_initial_weapon", sent);
        Assert.DoesNotContain("set_first_card", sent);
        long hpBefore = Set(1).attribute.HPValue.ValueLong;
        long weaponBefore = Set(3).Up_Weapon.ValuePercent;

        // The tree of card 1: a hero level (its mark with it), a colour, two nodes; then the DNA the next level lacks.
        Assert.True(UIDebugHeroEntries.ShowHeroSkillsTree());
        Game.Step(10);
        HeroSkillsTreeTool tree = Assert.IsType<HeroSkillsTreeTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        tree.Widget!.OnUpgradeHeroLevelClick();
        Game.Step(4);
        tree.Widget!.OnUpgradeHeroColorClick();
        Game.Step(4);
        Learn(1, 1);
        Learn(1, 4);
        tree.Destroy(destroyFormsImmediately: true);
        Game.Step(4);
        Assert.True(UIDebugHeroEntries.ShowBuyDna());
        Game.Step(10);
        BuyDNATool buy = Assert.IsType<BuyDNATool>(GameMain.HomeTool!.GetLastChildOrYourself());
        buy.Form!.OnBuyClick();
        Game.Step(4);
        SendQueued(() => At(ServerWorld(id), "save_data/userInfo/Diamond") is 45L or 45);

        IDictionary<string, object?> server = ServerWorld(id);
        Assert.Equal((2L, 2L, 1L, 1L), (Long(server, "cards/1/hero_level"), Long(server, "cards/1/level"), Long(server, "cards/1/count"), Long(server, "cards/1/tree_points")));
        Assert.Equal((250L, 10L, 45L), (Long(server, "save_data/userInfo/Gold"), Long(server, "save_data/userInfo/dna"), Long(server, "save_data/userInfo/Diamond")));
        Assert.Equal((1L, 1L, 2L), (Long(server, "trees/1/1"), Long(server, "trees/1/4"), Long(server, "save_data/tutor/level_viewed")));
        SameOnBothSides(server, "cards", "trees", "save_data");

        // The battle hero's set: the learned health node and the hero level for card 1, the Global node for card 3 too.
        Assert.True(Set(1).attribute.HPValue.ValueLong >= hpBefore + 60, "card 1's health counts its node and its level");
        Assert.Equal(CardsHelper.GetHPAttributeStr(1, 2), CardsHelper.GetHPAttributeStr(1, CardsHelper.HeroLevelOfCard(1)));
        Assert.True(Set(3).Up_Weapon.ValuePercent > weaponBefore, "the Global node reaches another hero");

        // Card 3 selected; the same batch sent again is not applied again.
        Assert.True(new SelectCardAction(3).ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        SendQueued(() => At(ServerWorld(id), "user/selected_card/code") is 3L or 3);
        string selected = JsonTree.Write(ServerWorld(id));
        Assert.Equal(3, CardsHelper.SelectedCardCode);
        (Qb_SystemRequest request, Drevik.Config.ActionType type) = Assert.Single(batches, b => b.Request.actions.Any(a => a["cmd"] as string == "select_card"));
        SyncQueue.get!.SendRequest(request, type);
        SendQueued(() => true);
        Assert.Equal(Long(JsonTree.Parse(selected) as IDictionary<string, object?> ?? new JsonMap(), "user/other/last_command_counter"), Long(ServerWorld(id), "user/other/last_command_counter"));
        Assert.Equal(3L, Long(ServerWorld(id), "user/selected_card/code"));
        selected = JsonTree.Write(ServerWorld(id));

        // Refused: an unowned card, a locked node, another card's node; nothing is sent, neither world moves.
        sent.Clear();
        Assert.False(new SelectCardAction(2).ExecuteAction(false));
        Assert.False(new LearnSkillAction(1, 7).ExecuteAction(false));
        Assert.False(new LearnSkillAction(3, 1).ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        SyncQueue.get!.SendAllRequestsImmediately();
        Game.Step(30);
        Assert.Empty(sent);
        Assert.Equal(0, SyncQueue.get.ActionQueueCount);
        Assert.Equal(selected, JsonTree.Write(ServerWorld(id)));
        Assert.Equal(3, CardsHelper.SelectedCardCode);

        // A level-viewed mark above the selected hero's level (card 3 is at 1): the server keeps its mark.
        new SaveValToModelAction(3, false, -1, HeroSkillsTreeTool.LevelViewedPath).ExecuteAction(false);
        LibProcessor.instance.ProcessRequests(true);
        SendQueued(() => true);

        // The answer's world comes back to the client on a later frame; on a loaded machine thirty may not do.
        Game.WaitFor(() => CardsHelper.GetLevelViewed() == 2);
        Assert.Contains("drevik_save_val_to_model", sent);
        Assert.Equal(selected, JsonTree.Write(ServerWorld(id)));
    }

    private string Boot()
    {
        // The daily commands run on entering home: the hook goes in as soon as the queue is there.
        Game.Begin();
        Game.WaitFor(() => ProcessorHost.SendRequest is not null);
        Action<Qb_SystemRequest, Drevik.Config.ActionType>? forward = ProcessorHost.SendRequest;
        ProcessorHost.SendRequest = (request, type) =>
        {
            sent.AddRange(request.actions.Select(a => a["cmd"] as string ?? ""));
            batches.Add((request, type));
            forward?.Invoke(request, type);
        };
        Game.WaitFor(() => App.isInstantinated && App.get is { AwakeComplete: true } && GameMain.HomeTool is not null);
        Game.Settle();
        return Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
    }

    private void Learn(int card, int node)
    {
        Assert.True(new LearnSkillAction(card, node).ExecuteAction(false), "node " + node.ToString(CultureInfo.InvariantCulture) + " is learned");
        LibProcessor.instance.ProcessRequests(true);
        Game.Step(2);
    }

    private static QbLogicOwnAttributeData Set(int card) =>
        QbGameLogic.QbLogicOwnAttributeShow(card, CardsHelper.HeroLevelOfCard(card), CardsHelper.GetCardLevelFromWorld(card));

    private void SameOnBothSides(IDictionary<string, object?> server, params string[] keys)
    {
        foreach (string key in keys)
        {
            Assert.True(JsonTree.DeepEquals(server[key], LibModel.instance.Read(key)), key + " is the same on both sides");
        }
    }

    private void SendQueued(Func<bool> stored)
    {
        SyncQueue.get!.SendAllRequestsImmediately();
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
        Assert.True(stored(), "the server's world has the change");
    }

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private static long Long(IDictionary<string, object?> world, string path) => Convert.ToInt64(At(world, path), CultureInfo.InvariantCulture);

    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }
}
