using Drevik.Connection.Queue;
using Drevik.Online;

namespace Drevik.UI.Root;

/// <summary>
/// Transfers of received cards an earlier run queued and closed on before the server answered. The saved world has
/// their cards already while the saved online section still lists them as received, and their prediction went with
/// the run; asking for those cards again is refused by the server. Each such transfer is laid again as a layer
/// under its own token while it can matter: while it waits in the queue, and over any kept state no newer than the
/// one it was first seen on (a state from before the server applied it). Its token's update ends it for good.
/// </summary>
public static partial class GameMain
{
    private const string TransferCommand = "transfer_cards_from_online";
    private const string OnlineTokenKey = "online_token";

    /// <summary>Lays or lifts the earlier runs' transfers on the own entry; the run's first call finds them in the queue.</summary>
    private static void HoldEarlierTransfers(OnlineAndVersion own)
    {
        SquadsState state = Squads;
        Dictionary<string, IReadOnlyDictionary<string, int>> queued = QueuedTransfers();
        if (!state.EarlierTransfersFound)
        {
            // This run has queued none yet: every transfer in the queue is an earlier run's.
            state.EarlierTransfersFound = true;
            foreach ((string token, IReadOnlyDictionary<string, int> units) in queued)
            {
                state.EarlierTransfers[token] = new EarlierTransfer(units, own.online_version);
            }
        }

        foreach ((string token, EarlierTransfer held) in state.EarlierTransfers)
        {
            if (held.Answered)
            {
                continue;
            }

            bool bites = queued.ContainsKey(token) || own.online_version <= held.SeenOnVersion;
            bool laid = own.patch_history.ContainsKey(token);
            if (bites && !laid)
            {
                foreach ((string code, int count) in held.Units)
                {
                    own.PatchOnlineState(OnlineAndVersion.SQUAD_UNITS_SECTION, code, own.ReadOnlineState(OnlineAndVersion.SQUAD_UNITS_SECTION, code, 0) - count, token);
                }
            }
            else if (!bites && laid)
            {
                own.ResetPatch(token);
            }
        }
    }

    /// <summary>The socket's update naming an earlier run's transfer: the server has applied it, the layer is done.</summary>
    private static void EarlierTransferAnswered(string? token)
    {
        if (!string.IsNullOrEmpty(token) && Squads.EarlierTransfers.TryGetValue(token, out EarlierTransfer? held))
        {
            held.Answered = true;
        }
    }

    // The queued transfers by token, with their counts; a command without a token or with a count that is no
    // positive whole number is left out (the server refuses it on its own).
    private static Dictionary<string, IReadOnlyDictionary<string, int>> QueuedTransfers()
    {
        var found = new Dictionary<string, IReadOnlyDictionary<string, int>>(StringComparer.Ordinal);
        if (!SyncQueue.isInstantinated || SyncQueue.get is not { } queue)
        {
            return found;
        }

        foreach (Request request in queue.QueuedRequests)
        {
            foreach (IDictionary<string, object?> action in request.Data.actions)
            {
                if (action.TryGetValue("cmd", out object? cmd) && cmd as string == TransferCommand
                    && action.TryGetValue(OnlineTokenKey, out object? token) && token is string { Length: > 0 } text
                    && action.TryGetValue("units", out object? held) && held is IDictionary<string, object?> units
                    && CountsOf(units) is { } counts)
                {
                    found[text] = counts;
                }
            }
        }

        return found;
    }

    private static Dictionary<string, int>? CountsOf(IDictionary<string, object?> units)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((string code, object? value) in units)
        {
            long count = value switch
            {
                int i => i,
                long l => l,
                _ => 0,
            };
            if (count is < 1 or > int.MaxValue)
            {
                return null;
            }

            counts[code] = (int)count;
        }

        return counts;
    }

    private sealed class EarlierTransfer(IReadOnlyDictionary<string, int> units, int seenOnVersion)
    {
        public IReadOnlyDictionary<string, int> Units { get; } = units;

        public int SeenOnVersion { get; } = seenOnVersion;

        public bool Answered { get; set; }
    }
}
