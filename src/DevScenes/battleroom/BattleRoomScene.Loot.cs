using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session.Drops;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Y: loot at the pointer, for the hero's magnet to take.
public sealed partial class BattleRoomScene
{
    /// <summary>The experience that Y drops.</summary>
    public const int LootExperience = 25;

    /// <summary>The gold amount of Y's gold pickup.</summary>
    public const int LootGold = 25;

    /// <summary>The radius Y's loot is laid within, as a shared drop of a match lies.</summary>
    public const int LootRadius = 2;

    private void HandleLootKeys()
    {
        if (RigKeyDown(Key.Y) && PointerOnFloor(Input.MousePosition) is { } at)
        {
            DropLootAt(at);
        }
    }

    /// <summary>Scatters <see cref="LootExperience"/>'s experience drops, a heart and a gold pickup around <paramref name="center"/>; answers the drops to come.</summary>
    public static int DropLootAt(Vector3 center)
    {
        if (QbGameLogic.Managers is not { } hub)
        {
            return 0;
        }

        List<QbLogicInBattleDropData> drops = LootList();
        hub.Mode.CreateMapItems(center, drops, LootRadius);
        return drops.Count;
    }

    /// <summary>As <see cref="DropLootAt"/>, answering the pickups, which the scatter adds one every third frame.</summary>
    /// <remarks>A radius of 0 keeps them on the free cell nearest the point.</remarks>
    public static IReadOnlyList<QbMonoObject_DropLootBase> LayLootAt(Vector3 center, int radius = LootRadius) =>
        QbGameLogic.Managers?.Mode.CreateMapItems(center, LootList(), radius).Laid ?? [];

    private static List<QbLogicInBattleDropData> LootList()
    {
        List<QbLogicInBattleDropData> drops = QbGameLogic.GetExpList(LootExperience);
        drops.Add(new QbLogicInBattleDropData(QbFoodType.HP, QbFoodItemType.HP_0020, null));
        drops.Add(new QbLogicInBattleDropData(QbFoodType.Gold, QbFoodItemType.Gold_01, LootGold));
        return drops;
    }

    internal Vector3? PointerOnFloor(Vector2 screen)
    {
        if (Camera is null)
        {
            return null;
        }

        Ray ray = Camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
        {
            return null;
        }

        float t = -ray.Origin.Y / ray.Direction.Y;
        return t > 0f ? ray.Origin + (ray.Direction * t) : null;
    }
}
