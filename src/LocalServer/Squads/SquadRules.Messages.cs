using System.Globalization;
using Engine.Json;

namespace Drevik.LocalServer.Squads;

// The officers' messages and the friend invitations: each files inbox records for its addressees. The message's
// cool-down is the configured rules' (judged and moved on by the command's time before these run).
public sealed partial class SquadRules
{
    /// <summary>The uid of a player by its accepted name, or null; without it no friend can be invited.</summary>
    public Func<string, string?> UserIdOfName { get; init; } = static _ => null;

    /// <summary>The locale key of a squad message's inbox title.</summary>
    public const string MessageTitleKey = "fsqc_commander_message";

    /// <summary>The locale keys of an invitation's inbox title and button.</summary>
    public const string InviteTitleKey = "fsqc_invite_to_squad";

    public const string InviteButtonKey = "fsqc_join_squad_text";

    private static string? Message(SquadBatch batch, JsonMap p, SquadLimits limits, long now)
    {
        SquadChanges changes = batch.Changes;
        if (changes.Member(batch.UserId) is not { } me || me.Role == SquadRoles.Apprentice)
        {
            return "the player is in no squad";
        }

        if (me.Role is not (SquadRoles.Commander or SquadRoles.General))
        {
            return "only the commander or a general writes to the squad";
        }

        string text = Text(p, "message") ?? "";
        if (text.Trim().Length == 0)
        {
            return "the message is empty";
        }

        if (text.Length > limits.MessageMaxChars)
        {
            return string.Format(CultureInfo.InvariantCulture, "a message has at most {0} characters", limits.MessageMaxChars);
        }

        List<SquadMemberRecord> to;
        string target = Text(p, "name") ?? "";
        if (target.Length == 0)
        {
            to = changes.MembersOf(me.Squad).Where(m => m.Role != SquadRoles.Apprentice && m.Uid != me.Uid).OrderBy(m => m.Uid, StringComparer.Ordinal).ToList();
            if (to.Count == 0)
            {
                return "the squad has no other member to write to";
            }
        }
        else
        {
            // The member is named by id: the cool-down of a personal message is kept under it.
            if (changes.Member(target) is not { Role: not SquadRoles.Apprentice } member || member.Squad != me.Squad || member.Uid == me.Uid)
            {
                return "the addressee is no other member of the player's squad";
            }

            to = [member];
        }

        SquadRecord squad = changes.Squad(me.Squad)!;
        foreach (SquadMemberRecord member in to)
        {
            changes.Send(member.Uid, InboxRecord(squad, "MessageFromSquad", MessageTitleKey, text, batch.PlayerName, now), now);
        }

        batch.Messages.Add(new SquadMessageSent(squad.Id, batch.UserId, text, to.Select(m => m.Uid).ToList()));
        return null;
    }

    private string? InviteFriend(SquadBatch batch, JsonMap p, SquadLimits limits, long now)
    {
        SquadChanges changes = batch.Changes;
        if (changes.Member(batch.UserId) is not { } me || me.Role == SquadRoles.Apprentice)
        {
            return "the player is in no squad";
        }

        SquadRecord squad = changes.Squad(me.Squad)!;
        if (me.Role == SquadRoles.Recruit && squad.Type != 0)
        {
            return "a recruit invites only to an open squad";
        }

        if (changes.MembersOf(squad.Id).Count(m => m.Role != SquadRoles.Apprentice) >= limits.MaxMembers)
        {
            return "the squad is full";
        }

        string name = (Text(p, "friend_name") ?? "").Trim();
        if (name.Length == 0 || UserIdOfName(name) is not { } friend)
        {
            return "no player is named \"" + name + "\"";
        }

        if (changes.Member(friend) is { Role: not SquadRoles.Apprentice } already)
        {
            return already.Squad == squad.Id ? "the friend is in this squad already" : "the friend is in a squad already";
        }

        // The invitation names no sender; its button asks to join the way the squad takes players.
        JsonMap record = InboxRecord(squad, "InviteToSquadMessage", InviteTitleKey, squad.Name, null, now);
        if (squad.Type != 2)
        {
            record["cmd"] = squad.Type == 0 ? "squad_join_open" : "squad_send_request";
            record["object_code"] = 40101;
            record["object_id"] = 1;
            record["squad_id"] = squad.Id;
            var shown = (JsonMap)record["inbox_params"]!;
            shown["show_button"] = true;
            shown["button_text"] = InviteButtonKey;
        }

        changes.Send(friend, record, now);
        return null;
    }

    // A delayed record filed in the inbox, stamped with its filing time; the text is the sender's as it stands
    // (the inbox shows a squad text escaped).
    internal static JsonMap InboxRecord(SquadRecord squad, string type, string title, string text, string? sender, long now)
    {
        var shown = new JsonMap
        {
            ["type"] = type,
            ["title"] = title,
            ["text"] = text,
            ["squad_id"] = squad.Id,
            ["squad_badge"] = JsonTree.Parse(squad.Badge) as JsonMap ?? new JsonMap(),
        };
        if (sender is not null)
        {
            shown["sender_name"] = sender;
        }

        return new JsonMap
        {
            ["inbox"] = true,
            ["apply_at"] = now * 1000,
            ["inbox_params"] = shown,
        };
    }
}
