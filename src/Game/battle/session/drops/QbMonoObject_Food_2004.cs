using Engine;
using Engine.Animation;

namespace Drevik.Battle.Session.Drops;

/// <summary>A gold chest's worth, as 2001: it lands with a flash ("Equip_EffectShow") and a camera shake.</summary>
public class QbMonoObject_Food_2004 : QbMonoObjectDropLoot2001
{
    public const string EffectChild = "Equip_EffectShow";
    public const string ShowState = "Equip_Show";

    /// <summary>The flash's animator, on the child <see cref="EffectChild"/>.</summary>
    public Animator? effect { get; private set; }

    protected override void SetClassID() => ClassId = (int)QbFoodItemType.Gold_04;

    protected override void OnAwakeInitialize()
    {
        effect = Transform.Find(EffectChild)?.GameObject.GetComponent<Animator>();
        base.OnAwakeInitialize();
    }

    protected override void OnItemEnable() => effect?.GameObject.SetActive(false);

    protected override void OnDropEnd()
    {
        if (effect is null)
        {
            return;
        }

        effect.GameObject.SetActive(true);
        effect.Play(ShowState, 0, 0f);
        QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeOnEquipmentDrop);
    }
}
