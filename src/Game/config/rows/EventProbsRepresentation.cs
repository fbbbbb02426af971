/*
 * Binds the EventProbs rows to their section, keyed by ID, not by G_ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class EventProbsRepresentation : ConfigTableRepresentation<EventProbs, int>
{
    public override string ConfigName => "EventProbs";

    public override int GetConfigItemCode(EventProbs configItem) => configItem.ID;
}
