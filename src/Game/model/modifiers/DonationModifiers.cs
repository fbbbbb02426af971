using Drevik.Online;
using Engine.Json;

namespace Drevik.Model.Modifiers;

/// <summary>
/// The donation commands' rules on the client: each predicts its change on the online states, under a token the
/// command carries to the server. A dry run only checks a command, so none acts there. The server decides the
/// limits and moves the cards; these only show the change before it answers.
/// </summary>
public static class DonationModifiers
{
    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add("sfs_create_request", Hook(static (m, p, c) => m.UpdateDonateRequest(p, c)));
        foreach (string name in (string[])["donate_to_recipient", "donate_to_recipient_arena", "donate_to_recipient_drevik", "donate_to_recipient_to_squad_war"])
        {
            table.Add(name, Hook(static (m, p, c) => m.DonateToRecipientHelper(p, c)));
        }

        table.Add("donate_daily_limit_update", Hook(static (m, p, c) => m.UpdateDailyDonateLimitHelper(p, c)));
        table.Add("transfer_cards_from_online", Hook(static (m, p, c) => m.TransferCardsFromOnlineToWorld(p, c)));
    }

    private static ModifierMethod Hook(Func<OnlineStateManager, JsonMap, IDictionary<string, object?>, JsonMap?> hook) =>
        (params_, cmd, item) => LibModel.instance.DryMode ? null : hook(OnlineStateManager.Instance, params_, cmd);
}
