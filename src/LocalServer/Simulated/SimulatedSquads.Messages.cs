using Drevik.Chat;
using Drevik.LocalServer.Squads;

namespace Drevik.LocalServer.Simulated;

// The server's own members talk back: one of them answers an officer's message in the squad chat, and a squad the
// server commands hears from its commander now and then (an inbox record for each real member).
public sealed partial class SimulatedSquads
{
    /// <summary>How long after a message one of the server's addressees answers it, at least and at most.</summary>
    public const int MinReplySec = 10;
    public const int MaxReplySec = 30;

    /// <summary>How long between two messages of a server commander to its squad, at least and at most.</summary>
    public const int MinCommanderMessageSec = 30 * 60;
    public const int MaxCommanderMessageSec = 90 * 60;

    private static readonly string[] Replies = ["Got it, commander!", "On my way.", "Understood 👍", "Count me in!"];

    private static readonly string[] CommanderMessages =
        ["Great week, everyone! Keep the donations coming.", "Squad battle tonight, be online!", "Ask for cards whenever you need them."];

    private readonly List<(long DueSec, int Squad, string Uid)> replies = [];
    private readonly Dictionary<int, long> nextCommanderMessage = new();

    /// <summary>
    /// After a stored batch: each message that reached one of the server's members gets one answer in the squad
    /// chat a little later, from the first such addressee.
    /// </summary>
    public void Heard(SquadBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        lock (turn)
        {
            long now = clock().ToUnixTimeSeconds();
            foreach (SquadMessageSent sent in batch.Messages)
            {
                if (sent.Addressees.Where(own.Contains).Order(StringComparer.Ordinal).FirstOrDefault() is { } answering)
                {
                    replies.Add((now + random.Next(MinReplySec, MaxReplySec + 1), sent.Squad, answering));
                }
            }
        }
    }

    // Under the turn lock.
    private void AnswerDue(long now)
    {
        for (int i = 0; i < replies.Count; i++)
        {
            if (replies[i].DueSec > now)
            {
                continue;
            }

            (long _, int squad, string uid) = replies[i];
            replies.RemoveAt(i--);
            if (socket.Squads.Member(uid) is not { } member || member.Squad != squad)
            {
                continue;
            }

            var line = new ChatMessage
            {
                type = ChatMessageMode.Message,
                message = Replies[random.Next(Replies.Length)],
                sender_name = uid,
                sender_display_name = member.Name,
                sender_level = member.Level,
                timestamp = (int)now,
            };
            socket.PostInSquadAsServerUser(uid, squad, line);
        }
    }

    // Under the turn and the squad turn. Only squads with a real member hear from their commander; the first
    // message comes one interval after the squad was first seen with one.
    private void WriteToSquadsDue(long now)
    {
        foreach (SquadRecord squad in socket.Squads.AllSquads())
        {
            List<SquadMemberRecord> listed = socket.Squads.MembersOf(squad.Id);
            SquadMemberRecord? commander = listed.Find(m => m.Role == SquadRoles.Commander && own.Contains(m.Uid));
            List<SquadMemberRecord> real = listed.Where(m => m.Role != SquadRoles.Apprentice && !own.Contains(m.Uid)).ToList();
            if (commander is null || real.Count == 0)
            {
                nextCommanderMessage.Remove(squad.Id);
                continue;
            }

            if (!nextCommanderMessage.TryGetValue(squad.Id, out long due))
            {
                nextCommanderMessage[squad.Id] = now + random.Next(MinCommanderMessageSec, MaxCommanderMessageSec + 1);
                continue;
            }

            if (due > now)
            {
                continue;
            }

            nextCommanderMessage[squad.Id] = now + random.Next(MinCommanderMessageSec, MaxCommanderMessageSec + 1);
            string text = CommanderMessages[random.Next(CommanderMessages.Length)];
            var changes = new SquadChanges(socket.Squads);
            foreach (SquadMemberRecord member in real)
            {
                changes.Send(member.Uid, SquadRules.InboxRecord(squad, "MessageFromSquad", SquadRules.MessageTitleKey, text, commander.Name, now), now);
            }

            socket.Squads.Commit(changes);
        }
    }

    /// <summary>When the server's commander of <paramref name="squad"/> writes next; null before it was planned.</summary>
    public long? NextCommanderMessageAt(int squad)
    {
        lock (turn)
        {
            return nextCommanderMessage.TryGetValue(squad, out long at) ? at : null;
        }
    }
}
