using ConfigTableNamespace;
using Drevik.Battle.Session.Drops;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// What a room depends on in the kind of battle being played: the number of rooms, their candidate maps, the
/// attribute texts of their monsters and map items, their standard defence and the battle's drop settings.
/// </summary>
public abstract class QbLogicGameModeBase
{
    /// <summary>Attribute texts that apply to every monster of the room; a mode without any gives none.</summary>
    public virtual string[] GetMonsterTmxAttributes() => [];

    /// <summary>Lets a tutorial room supply its own monster attributes; a mode without tutorial rooms ignores it.</summary>
    public virtual void SetMonsterTmxAttributesCallback(Func<string[]>? callback)
    {
    }

    /// <summary>Attribute texts ("TrapHit% + 50") that apply to the room's map items.</summary>
    public abstract string[] GetMapAttributes();

    /// <summary>
    /// The candidate map ids of room <paramref name="roomid"/>; <paramref name="roomcount"/> is how often the room's
    /// layer was counted before (0 or 1).
    /// </summary>
    public virtual string[] GetTmxIds(int roomid, int roomcount) => [];

    /// <summary>The number of the last room.</summary>
    public virtual int GetMaxLayer() => 0;

    /// <summary>The room's standard defence.</summary>
    public abstract long GetMapStandardDefence();

    /// <summary>The battle's drop settings; none for a mode without drops.</summary>
    public virtual QbLogicDropManager.DropData? GetDropData() => null;

    /// <summary>Which gold level of a monster's drop row applies.</summary>
    public virtual int GetDropDataGold(MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.Gold2Lvl;
    }

    /// <summary>Which material level of a monster's drop row applies.</summary>
    public virtual int GetDropDataEquipExp(MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.MaterialLvl;
    }
}
