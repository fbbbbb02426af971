using System.Numerics;
using Engine;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// The scatters running in a battle session: one <see cref="QbLogicDeadMapItemControl"/> per drop list, let go when
/// it has spawned its last pickup (at once for an empty list); <see cref="DeInitialize"/> stops those not finished.
/// </summary>
public sealed class QbLogic_DeadMapItemManager
{
    /// <summary>The template of an equipment drop.</summary>
    public const string EquipDropName = "999";

    /// <summary>The template of a realtime match's star.</summary>
    public const string StarDropName = "star_multiplayer";

    private readonly List<QbLogicDeadMapItemControl> mapItemsList = new();

    /// <summary>The scatters still spawning.</summary>
    public IReadOnlyList<QbLogicDeadMapItemControl> Controls => mapItemsList;

    /// <summary>The pickup template of a drop.</summary>
    public static string TemplateName(QbLogicInBattleDropData drop) => QbLogicDeadMapItemControl.TemplateName(drop);

    public void Initialize()
    {
    }

    /// <summary>Starts scattering <paramref name="mapItems"/> around <paramref name="pos"/>; answers the scatter.</summary>
    public QbLogicDeadMapItemControl StartDrop(Vector3 pos, IReadOnlyList<QbLogicInBattleDropData> mapItems, int radius, Transform? mapItemsDrop)
    {
        var control = new QbLogicDeadMapItemControl();
        control.Initialize();
        mapItemsList.Add(control);
        control.StartDrop(pos, mapItems, radius, mapItemsDrop, () =>
        {
            control.DeInitialize();
            mapItemsList.Remove(control);
        });
        return control;
    }

    public void DeInitialize()
    {
        int count = mapItemsList.Count;
        for (int i = 0; i < count; i++)
        {
            mapItemsList[i].DeInitialize();
        }

        mapItemsList.Clear();
    }
}
