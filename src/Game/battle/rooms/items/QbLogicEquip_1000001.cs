using Drevik.Battle.Session;
using Engine;
using Engine.Animation;

namespace Drevik.Battle.Rooms.Items;

/// <summary>The equipment chest pickup of the room's drops: it lands with its show effect and a camera shake.</summary>
public class QbLogicEquip_1000001 : QbLogicEquipBase
{
    public const int Id = 1000001;

    public const string EffectChild = "Equip_EffectShow";
    public const string ShowState = "Equip_Show";

    /// <summary>The show effect's animator, on the child <see cref="EffectChild"/>.</summary>
    public Animator? effect { get; private set; }

    public override int ClassId => Id;

    protected override void AwakeInit()
    {
        effect = Transform.Find(EffectChild)?.GameObject.GetComponent<Animator>();
        base.AwakeInit();
    }

    protected override void Init() => effect?.GameObject.SetActive(false);

    protected override void OnAbsorb()
    {
    }

    protected override void OnDropEnd()
    {
        if (effect is not null)
        {
            effect.GameObject.SetActive(true);
            effect.Play(ShowState, 0, 0f);
        }

        QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeOnEquipmentDrop);
    }
}
