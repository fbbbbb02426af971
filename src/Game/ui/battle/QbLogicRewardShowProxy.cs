using ConfigTableNamespace;
using Drevik.UI.Framework;

namespace Drevik.UI.Battle;

/// <summary>The drops the reward window shows, under one name: a new list replaces the last one.</summary>
public sealed class QbLogicRewardShowProxy : Proxy
{
    public const string NAME = "QbLogicRewardShowProxy";

    public QbLogicRewardShowProxy(Transfer data)
        : base(NAME, data ?? throw new ArgumentNullException(nameof(data)))
    {
    }

    public Transfer Rewards => (Transfer)Data!;

    public sealed class Transfer
    {
        public List<ChestLootRepresentation.DropData> list { get; set; } = [];
    }
}
