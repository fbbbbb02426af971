using Engine;

namespace Drevik.Battle.Session;

// The room chain's holders: the shown location hangs under one, the locations kept for later rooms under the other.
public static partial class QbLogic_HoldersManager
{
    public const string LocationHolderName = "LocationHolder";

    public const string MapCacheHolderName = "MapCacheHolder";

    /// <summary>The battle's location holder under the battle root, made on first use.</summary>
    public static Transform LocationHolder => Child(LocationHolderName);

    /// <summary>The holder of locations kept for later rooms (inactive ones), made on first use.</summary>
    public static Transform MapCacheHolder => Child(MapCacheHolderName);

    private static Transform Child(string name)
    {
        Transform root = BattleHolder.Transform;
        if (root.Find(name) is { } found)
        {
            return found;
        }

        var holder = new GameObject(name);
        holder.Transform.SetParent(root, worldPositionStays: false);
        return holder.Transform;
    }
}
