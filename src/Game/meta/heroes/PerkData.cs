using Drevik.Config.Accessors;

namespace Drevik.Meta.Heroes;

/// <summary>One perk: its row's type, quality, level cap and attribute bonuses, and the player's level of it.</summary>
public sealed class PerkData
{
    public int Code;
    public int T;
    public PerkQuality Q;

    /// <summary>The player's level from the world; 0 while locked.</summary>
    public int Level;

    public int MaxLvl;

    /// <summary>The base attribute texts, "name sign amount"; none when the row's column is not a text list.</summary>
    public string[]? B_Attr;

    /// <summary>The per-level increment of the attribute at the same index.</summary>
    public float[]? A_Attr;

    public bool Locked => Level == 0;

    public bool LevelMaxed => Level == MaxLvl;

    /// <summary>
    /// The perk's attributes at its level, a new list each call: each base text parsed (a percent held times 100)
    /// plus (level - 1) times its increment, times 100 for a percent, cut toward zero. Empty while locked; a base
    /// text without an increment gains nothing.
    /// </summary>
    public List<MapTileTable.MapItemData> GetAttributes()
    {
        var list = new List<MapTileTable.MapItemData>();
        if (Level == 0 || B_Attr is not { } texts)
        {
            return list;
        }

        float[] steps = A_Attr ?? [];
        for (int i = 0; i < texts.Length; i++)
        {
            MapTileTable.MapItemData item = MapTileTable.GetMapItemData(texts[i]);
            float step = i < steps.Length ? steps[i] : 0f;
            float x = step * (Level - 1) * (item.Percent ? 100f : 1f);
            item.Value += (long)x;
            list.Add(item);
        }

        return list;
    }
}
