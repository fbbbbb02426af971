/*
 * Holds one Masks row, whose binary record must give Mask first and Val second.
 */
using Drevik.Config.Tables;

namespace Game.Tests.Config.Tables;

/// <summary>A row keyed by text.</summary>
public sealed class MaskRow : ConfigItem
{
    public string? Mask { get; set; }

    public int Val { get; set; }

    protected override bool ReadImpl()
    {
        Mask = QbReadLocalString();
        Val = QbReadInt32();
        return true;
    }
}
