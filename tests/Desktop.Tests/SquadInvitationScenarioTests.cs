using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Dialogs;
using Drevik.UI.DualMode;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Quorbin.Core.Di;

namespace Desktop.Tests;

/// <summary>
/// A squad mate's dual battle invitation between two real players, each game in its own scope against one local
/// server: B's search posts it in the squad chat, A's join opens the connecting box and both start one battle.
/// </summary>
public sealed class SquadInvitationScenarioTests : IAsyncLifetime
{
    private SquadMates mates = null!;

    private AppBoot A => mates.A;

    private AppBoot B => mates.B;

    public async Task InitializeAsync()
    {
        mates = await SquadMates.Start("drevik-invitation");
        mates.StartInOneSquad();
        mates.On(A, () => A.CloseSeasonPopup());
        mates.On(B, () => B.CloseSeasonPopup());
    }

    public async Task DisposeAsync() => await mates.DisposeAsync();

    private static PhotonManager Photon() => ContainerHolder.Container!.Resolve<PhotonManager>();

    private static UIChatMessageWidget? InvitationRow(UISquadControlContentWidget chat, string uid)
    {
        var rows = new List<UIChatMessageWidget>();
        chat.ChatScrollList!.GameObject.GetComponentsInChildren(false, rows);
        return rows.FirstOrDefault(r => r.ChatMessage is { NetworkGameOptionsMessage: not null } m && m.sender_uid == uid);
    }

    // The battle runs with a real partner, and its scene holds the partner's hero beside the own one.
    private static bool InBattleWithPartner()
    {
        if (GameMain.GameState != GameMain.State.Battle || !Photon().IsGameWithRealPlayer || !Photon().InRoom)
        {
            return false;
        }

        var heroes = new List<QbActorHero>();
        Engine.Scene.FindAll(heroes);
        return heroes.Any(h => h.IsSelf && !h.IsDestroyPending) && heroes.Any(h => !h.IsSelf && !h.IsNpc && !h.IsDestroyPending);
    }

    private void StartSearchOfB()
    {
        mates.On(B, static () => GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.DualMode, true, true));
        mates.Step(10);
        mates.On(B, static () => GameMain.HomeTool!.DualModeTool!.GetForm<UIFormDualMode>()!.DualModeContent!.OnBattle());
        mates.WaitFor(() => mates.On(B, static () => Photon().InLobbySearchPlayers));
    }

    [Fact]
    public void A_mates_search_posts_its_invitation_and_a_join_of_it_starts_one_battle_for_both()
    {
        UISquadControlContentWidget chat = mates.OpenSquadChat(A);
        StartSearchOfB();

        UIChatMessageWidget? row = null;
        mates.WaitFor(() => mates.On(A, () => (row = InvitationRow(chat, mates.UidB)) is { DualModeBattleButton.GameObject.ActiveInHierarchy: true }));
        (string cost, string endsIn) = mates.On(A, () => (row!.DualModeBattleCost!.text, row.DualModeBattleEndsInTimeStamp!.text));
        Assert.False(string.IsNullOrEmpty(cost));
        Assert.False(string.IsNullOrEmpty(endsIn));

        mates.On(A, row!.BattleDualModeClicked);
        mates.Step();
        Assert.True(mates.On(A, static () => GameMain.HomeTool!.SquadTool!.ChildTool!.GetLastChildOrYourself() is MessageBoxTool));

        mates.WaitFor(() => mates.On(A, InBattleWithPartner) && mates.On(B, InBattleWithPartner));
        Assert.Equal(PhotonManager.NetworkGameType.Join, mates.On(A, static () => Photon().TypeNetworkGame));
        Assert.True(mates.On(B, static () => Photon().IsMasterClient));
    }

    [Fact]
    public void An_invitation_nobody_joins_leaves_the_mates_list_once_the_search_ends_alone()
    {
        UISquadControlContentWidget chat = mates.OpenSquadChat(A);
        StartSearchOfB();
        mates.WaitFor(() => mates.On(A, () => InvitationRow(chat, mates.UidB) is not null));

        // Alone, B's search ends in the bot game and withdraws its invitation: A's list lets it go, A stays home.
        mates.WaitFor(() => mates.On(B, static () => Photon() is { TypeNetworkGame: PhotonManager.NetworkGameType.Bot, InRoom: true }));
        mates.WaitFor(() => mates.On(A, () => InvitationRow(chat, mates.UidB) is null
            && !chat.Model!.Messages.Any(m => m.NetworkGameOptionsMessage is not null && m.sender_uid == mates.UidB)));
        Assert.Equal(GameMain.State.Home, mates.On(A, static () => GameMain.GameState));
    }
}
