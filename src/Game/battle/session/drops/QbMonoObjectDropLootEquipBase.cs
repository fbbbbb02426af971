using Drevik.Battle.Actors;
using Drevik.Save.Local;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// A monster's equipment or blueprint drop: the item's icon in the group of its kind, a loop effect once it has
/// landed, and a slower pick-up than other drops (a longer rise and hover, a gentler pull, no turning).
/// </summary>
public class QbMonoObjectDropLootEquipBase : QbMonoObject_DropLootBase
{
    private const string LogTag = nameof(QbMonoObjectDropLootEquipBase);

    /// <summary>The item, when the payload is one.</summary>
    public LocalSave.EquipOne? equipOne { get; private set; }

    /// <summary>Where the loop effect hangs.</summary>
    public Transform? effectparent { get; set; }

    public Transform? meshparent { get; set; }

    public VisualGroup BlueprintVisualGroup { get; set; } = new();

    public VisualGroup EquipmentVisualGroup { get; set; } = new();

    /// <summary>A root shown for one kind of item, with the icon it shows.</summary>
    public sealed class VisualGroup
    {
        public GameObject? GroupRoot { get; set; }

        public SpriteRenderer? Icon { get; set; }
    }

    // Where the template keeps its parts; found on each copy, so no copy reaches into another's.
    public const string EquipmentGroupPath = "child/bob/equipment";
    public const string BlueprintGroupPath = "child/bob/blueprint";
    public const string MeshParentPath = "child/bob/mesh";
    public const string EffectParentPath = "effect";

    protected override void OnAwakeInitialize()
    {
        EquipmentVisualGroup = FindGroup(EquipmentGroupPath);
        BlueprintVisualGroup = FindGroup(BlueprintGroupPath);
        meshparent = Transform.Find(MeshParentPath);
        effectparent = Transform.Find(EffectParentPath);
        base.OnAwakeInitialize();
        FlyTime = 0.4f;
        FlyDelayTime = 0.7f;
        FlySpeed = 0.3f;
        FlyRotate = false;
    }

    protected override void OnInitialize()
    {
        Hide(BlueprintVisualGroup);
        Hide(EquipmentVisualGroup);
        DestroyChildren(meshparent);
        DestroyChildren(effectparent);
        equipOne = Data as LocalSave.EquipOne;
        if (equipOne is null)
        {
            qbLog.Error(LogTag, "[data] is not [LocalSave.EquipOne] type.");
            return;
        }

        VisualGroup group = equipOne.Overlying ? BlueprintVisualGroup : EquipmentVisualGroup;
        group.GroupRoot?.SetActive(true);
        group.Icon?.Sprite = equipOne.Icon;
        EffectShow(false);
    }

    /// <summary>Shows or hides the loop effect's holder; showing hangs the loop effect of the item's kind there.</summary>
    public void EffectShow(bool value)
    {
        effectparent?.GameObject.SetActive(value);
        if (value && equipOne is not null)
        {
            _ = equipOne.Overlying
                ? QbLogicResourcesInBattleLoader.AddBlueprintLoopVfx(effectparent)
                : QbLogicResourcesInBattleLoader.AddEquipmentLoopVfx(effectparent);
        }
    }

    protected override void OnDropEnd() => EffectShow(true);

    protected override void OnAbsorbStart() => EffectShow(false);

    protected override void OnGetMapItemsEnd() => OnDeInitialize();

    protected virtual void OnDeInitialize()
    {
        Hide(BlueprintVisualGroup);
        Hide(EquipmentVisualGroup);
    }

    private VisualGroup FindGroup(string path)
    {
        Transform? root = Transform.Find(path);
        return new VisualGroup { GroupRoot = root?.GameObject, Icon = root?.GetComponentInChildren<SpriteRenderer>(includeInactive: true) };
    }

    private static void Hide(VisualGroup group)
    {
        group.GroupRoot?.SetActive(false);
        group.Icon?.Sprite = null;
    }

    // Pooled loop effects go back to the pool; anything else under the holders is destroyed.
    private static void DestroyChildren(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            QbGameLogic.EffectCache(parent.GetChild(i).GameObject);
        }
    }
}
