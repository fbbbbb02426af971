/*
 * Plays a whole match against the ghost on one frame loop: the player's room manager searches, the
 * ghost joins it, and whatever the ghost sends is recorded in the order it arrives. The registered
 * template takes the place of the game's hero, so its making, its calls and its removal end up in
 * one list that can be compared as a whole. Starting, playing and stopping the ghost are each
 * waited for by pumping frames, for the player's side only moves on while frames run.
 */
using Drevik.LocalServer.Ghost;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;

namespace LocalServer.Tests.Rooms;

/// <summary>The ghost as the partner of a search: its hero is made on the player's device and plays its run there.</summary>
public sealed class GhostMatchTests : IAsyncLifetime
{
    private SearchHarness harness = null!;

    public async Task InitializeAsync() => harness = await SearchHarness.StartAsync();

    public async Task DisposeAsync() => await harness.DisposeAsync();

    [Fact]
    public async Task TheGhostsHeroIsMadeHereStreamsItsFacingPlaysItsRunAndGoesWhenItLeaves()
    {
        var heard = new List<string>();
        int states = 0;
        PhotonManager photon = harness.Connected("plays-ghost");
        photon.NetworkTemplates.Register("QbPlayerItem", made =>
        {
            heard.Add("made " + made.ViewId + " of " + made.Owner);
            PhotonView view = new GameObject("ghost hero").AddComponent<PhotonView>();
            view.CallReceiver = (method, _, sender) => heard.Add(method + " from " + sender);
            // States are counted, not listed, as their number depends on timing and would spoil
            // the exact list.
            view.Streamed = new CountingStream(() => states++);
            return view;
        });
        photon.Hooks.DestroyNetworkedObject = view => heard.Add("gone " + view.ViewId);
        Task<GhostSearch> start = GhostSearch.StartAsync(harness.Server!, chapter: 3, versionRpc: 77, pace: 0.02);
        harness.PumpPaced(() => start.IsCompleted);
        GhostSearch ghost = await start;
        try
        {
            photon.JoinRandomRoom();
            // A ghost that ends early also ends the wait, and the list then shows how far it came.
            harness.PumpPaced(() => heard.Contains("gone 2001") || ghost.Ended);

            Assert.Equal(
                [
                    "made 2001 of 2",
                    "AnimationCtrlChangeStateHandler from 2",
                    "PunChangeHpHandler from 2",
                    "AddSkillRpcHandler from 2",
                    "LearnExtraSkillRpcHandler from 2",
                    "AnimationCtrlChangeStateHandler from 2",
                    "PunChangeHpHandler from 2",
                    "DoRebornInternalHandler from 2",
                    "PunChangeHpHandler from 2",
                    "DoDeadEndHandler from 2",
                    "gone 2001",
                ],
                heard);
            // The list above is what arrived; this compares what the ghost sent with its script.
            Assert.Equal(GhostHero.Script.Select(s => s.Method), ghost.CallsSent);
            Assert.True(states > 0, "no stream state arrived");
            Assert.True(photon.IsMasterClient);
        }
        finally
        {
            Task stopping = ghost.DisposeAsync().AsTask();
            // Frames run until the stop is through; the await after it passes on an exception of
            // the stop.
            harness.PumpPaced(() => stopping.IsCompleted);
            await stopping;
        }
    }

    private sealed class CountingStream(Action counted) : IRoomStreamed
    {
        public bool Write(RoomValues state) => false;

        public void Read(RoomValues state) => counted();
    }
}
