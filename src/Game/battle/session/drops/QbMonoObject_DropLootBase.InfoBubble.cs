using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Save.Local;
using Engine;
using Quorbin.Core.Pools;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Session.Drops;

// The name bubble an equipment drop carries from its landing until it is handed over or destroyed.
public partial class QbMonoObject_DropLootBase
{
    private QbLogicInfoBbl? infoBbl;

    /// <summary>The drop's name bubble while it shows; none for other drops.</summary>
    public QbLogicInfoBbl? InfoBbl => infoBbl;

    /// <summary>
    /// Shows the name bubble of the equipment <paramref name="equipId"/> over this drop, in the bubbles layer, with the
    /// item's count and its quality's colour. False, and no bubble, when the pool has none, the object is no bubble,
    /// the row is missing or the payload is not an item.
    /// </summary>
    public bool CreateInfoBbl(int equipId)
    {
        if (QbObjectsPool.instance.request_object(InfoBblPrefabName, activate: true, ignoreSetupObject: false) is not { } made)
        {
            return false;
        }

        if (made.GetComponent<QbLogicInfoBbl>() is not { } bubble)
        {
            QbGameLogic.EffectCache(made);
            return false;
        }

        infoBbl = bubble;
        EquipmentTable row = EquipmentTable.GetTableByEquipID(equipId);
        if (!row.Exists || Data is not LocalSave.EquipOne item)
        {
            ReleaseInfoBbl();
            return false;
        }

        QbLogicGameHelper.SetParentNormal(made.Transform, QbLogic_HoldersManager.BubblesHolder);
        bubble.Initialize(Transform);
        bubble.SetInfo(EquipmentHelper.GetEquipmentName(row.IdBase), item.Count, row.Quality);
        return true;
    }

    protected override void OnDestroy()
    {
        ReleaseInfoBbl();
        base.OnDestroy();
    }

    // Back to the pool, switched off and detached, and forgotten.
    private void ReleaseInfoBbl()
    {
        if (infoBbl is not { } bubble)
        {
            return;
        }

        infoBbl = null;
        if (bubble.IsAlive())
        {
            QbObjectsPool.instance.return_object_to_pool(bubble.GameObject);
            bubble.DeInitialize();
        }
    }
}
