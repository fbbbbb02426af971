using Drevik.Accounts;
using Drevik.Model.Processor;
using Drevik.Online;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

/// <summary>The squad share of the main state machine: cards other players donated, taken over into the world.</summary>
public static partial class GameMain
{
    /// <summary>Raised with the cards (code → count) taken over from the online state.</summary>
    public static event Action<IReadOnlyDictionary<string, int>>? UnitsReceived
    {
        add => GameScope.Current.Get<SquadsState>().UnitsReceived += value;
        remove => GameScope.Current.Get<SquadsState>().UnitsReceived -= value;
    }

    /// <summary>
    /// When the player has a name and the own online state holds received cards ("dntu", code → count), runs the
    /// transfer command for them, sends it, and raises <see cref="UnitsReceived"/>.
    /// </summary>
    public static bool TransferUnitsFromOnlineWithCheck()
    {
        if (!UserInfo.isInstantinated || UserInfo.get is not { } user || string.IsNullOrEmpty(user.userName))
        {
            return false;
        }

        if (ReceivedUnits(OnlineStateManager.Instance.GetOnline(user.uniqueIdentifier)?.online) is not { Count: > 0 } units)
        {
            return false;
        }

        var parameters = new JsonMap();
        foreach (KeyValuePair<string, int> pair in units)
        {
            parameters[pair.Key] = pair.Value;
        }

        var action = new TransferUnitsFromOnlineAction(parameters);
        if (!action.ExecuteAction(false))
        {
            qbLog.Warn(nameof(GameMain), "The received cards could not be taken over: " + action.Result);
            return false;
        }

        GameScope.Current.Get<SquadsState>().UnitsReceived?.Invoke(units);
        return true;
    }

    /// <summary>The positive "dntu" entries of an online state, by card code.</summary>
    public static Dictionary<string, int>? ReceivedUnits(IDictionary<string, object?>? online)
    {
        if (online is null || !online.TryGetValue("dntu", out object? value) || value is not IDictionary<string, object?> received)
        {
            return null;
        }

        var units = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, object?> pair in received)
        {
            int count = pair.Value switch
            {
                int i => i,
                long l => (int)l,
                double d => (int)d,
                _ => 0,
            };
            if (count > 0)
            {
                units[pair.Key] = count;
            }
        }

        return units;
    }

    /// <summary>Takes received cards from the player's online state into the world.</summary>
    public sealed class TransferUnitsFromOnlineAction : QbActionBase
    {
        public TransferUnitsFromOnlineAction(JsonMap units)
            : base(40101, -1, 1, 0)
        {
            AddParameter("units", units);
            SendAndCommit = true;
        }

        public override string ActionName() => "drevik_transfer_units_from_online";
    }

    private sealed class SquadsState
    {
        public Action<IReadOnlyDictionary<string, int>>? UnitsReceived;
    }
}
