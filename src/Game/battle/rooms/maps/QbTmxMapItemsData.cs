namespace Drevik.Battle.Rooms.Maps;

/// <summary>What stands on one cell of the room: its kind, the group the kind belongs to, and the item's code.</summary>
public sealed class QbTmxMapItemsData
{
    private int typeId;
    private int itemId;

    public QbTmxMapItemsData()
    {
    }

    public QbTmxMapItemsData(int id, int typeId)
    {
        Initialize(typeId);
        itemId = id;
    }

    public QbTmxMapItemsType Type { get; private set; }

    public QbTmxMapItemsParentType ParentType { get; private set; }

    public int x { get; set; }

    public int y { get; set; }

    /// <summary>The cell code of the item standing here; 0 for none.</summary>
    public int MapItemId => itemId;

    public int TypeId => typeId;

    /// <summary>Sets the kind and derives its group; a kind outside the known bands keeps the group it had.</summary>
    public void Initialize(int typeId)
    {
        Type = (QbTmxMapItemsType)typeId;
        this.typeId = typeId;
        if (typeId <= 199)
        {
            ParentType = typeId < 100 ? QbTmxMapItemsParentType.Obstacle_GroundUp : QbTmxMapItemsParentType.Obstacle_GroundDown;
        }
        else if (typeId <= 399)
        {
            ParentType = typeId < 300 ? QbTmxMapItemsParentType.Through_Trap : QbTmxMapItemsParentType.Food;
        }
        else if (typeId <= 899)
        {
            ParentType = QbTmxMapItemsParentType.Equip;
        }
    }

    public void SetMapItemId(int id) => itemId = id;

    /// <summary>True unless an obstacle stands here, one that rises from the ground or one sunk into it.</summary>
    public bool IsEmpty() => ParentType is not (QbTmxMapItemsParentType.Obstacle_GroundUp or QbTmxMapItemsParentType.Obstacle_GroundDown);
}

public enum QbTmxMapItemsType
{
    None = 0,
    Obstacle_Stone = 1,
    Obstacle_Fence = 2,
    Obstacle_Water = 101,
    Food_HP_OneGrid = 301,
    Food_Gold_1 = 303,
    Food_Exp_1 = 304,
    Food_Exp_10 = 305,
}
