using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// Lays a list of drops around a point: each drop's pickup from the effect pool, under the given parent, given its
/// payload and laid at its spot. The spots lie on a small spiral inside the radius; spreading them over the room's
/// free cells, one every few frames, comes with the room's cells.
/// </summary>
public sealed class QbLogic_DeadMapItemManager
{
    private const string Tag = "QbLogic_DeadMapItemManager";

    /// <summary>The template of an equipment drop.</summary>
    public const string EquipDropName = "999";

    /// <summary>The template of a realtime match's star.</summary>
    public const string StarDropName = "star_multiplayer";

    /// <summary>The pickup template of a drop: a loot kind by its child type's map-loot id, equipment and stars by their own names.</summary>
    public static string TemplateName(QbLogicInBattleDropData drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        return drop.type switch
        {
            QbFoodType.Equip => EquipDropName,
            QbFoodType.MultiplayerStar => StarDropName,
            _ => DropLootTemplates.LootName((int)drop.childtype),
        };
    }

    /// <summary>Lays every drop of <paramref name="mapItems"/> around <paramref name="pos"/>; answers the pickups laid.</summary>
    public List<QbMonoObject_DropLootBase> StartDrop(Vector3 pos, IReadOnlyList<QbLogicInBattleDropData> mapItems, int radius, Transform? mapItemsDrop)
    {
        ArgumentNullException.ThrowIfNull(mapItems);
        var center = new Vector3(pos.X, 0f, pos.Z);
        var laid = new List<QbMonoObject_DropLootBase>(mapItems.Count);
        for (int i = 0; i < mapItems.Count; i++)
        {
            string key = TemplateName(mapItems[i]);
            GameObject? made = QbGameLogic.EffectGet(key);
            if (made?.GetComponent<QbMonoObject_DropLootBase>() is not { } drop)
            {
                qbLog.Error(Tag, "GameLogic.EffectGet is null -> path: " + key);
                continue;
            }

            if (mapItemsDrop is not null)
            {
                made.Transform.SetParent(mapItemsDrop, worldPositionStays: false);
            }

            made.Transform.Position = center;
            made.Transform.LocalScale = Vector3.One;
            drop.Initialize(mapItems[i].data);
            drop.SetEndPosition(center, center + SpiralOffset(i, radius));
            laid.Add(drop);
        }

        return laid;
    }

    // A golden-angle spiral keeps the pickups apart; none leaves the radius.
    private static Vector3 SpiralOffset(int index, int radius)
    {
        float angle = index * 2.4f;
        float distance = MathF.Min(0.4f + (0.12f * index), MathF.Max(radius, 0));
        return new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
    }
}
