using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>A message to the whole squad, or to one player when named; empty parts are left out so the cooldown check can send neither.</summary>
public sealed class SendMessageToSquadAction : QbActionBase
{
    public SendMessageToSquadAction(string? message, string? name)
        : base(40101, -1, 1, 0)
    {
        if (!string.IsNullOrEmpty(message))
        {
            AddParameter("message", message);
        }

        if (!string.IsNullOrEmpty(name))
        {
            AddParameter("name", name);
        }
    }

    public override string ActionName() => "send_message_to_squad";
}
