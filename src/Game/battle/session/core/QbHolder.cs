using Drevik.Battle.Actors;
using Drevik.Battle.Session.Drops;
using Engine;

namespace Drevik.Battle.Session.Core;

// QbHolder's parts, one file each beside this one:
//   .Preload  the pool filled with a room's templates before it is built
/// <summary>The battle-scene holder, a component of the application root; its battle record outlives each battle.</summary>
public partial class QbHolder : Behaviour
{
    private QbLogicBattleModuleData? _qbLogicBattleData;

    /// <summary>The record of the running battle, made on first use and reset (not replaced) when a battle starts.</summary>
    public QbLogicBattleModuleData QbLogicBattleData => _qbLogicBattleData ??= new QbLogicBattleModuleData();

    /// <summary>The battle tutorial's manager, as the holder hands it out.</summary>
    public Drevik.Tutorial.QbLogicGuideManager QbLogicGuide => Drevik.Tutorial.QbLogicGuideManager.Instance;

    /// <summary>Drops the battle tutorial's manager; a fresh one is made on its next use.</summary>
    public static void ResetGuide() => Drevik.Tutorial.QbLogicGuideManager.ResetInstance();

    /// <summary>Registers this holder with the battle logic.</summary>
    public void Initialize() => QbGameLogic.SetHold(this);

    private QbLogicDropManager? qbLogicDrop;

    /// <summary>The battle's drop rolls, made on first use.</summary>
    public QbLogicDropManager QbLogicDrop => qbLogicDrop ??= new QbLogicDropManager();

    /// <summary>A battle starts: the drop rolls, then the battle record, begin afresh (both made when missing).</summary>
    public void BattleDataReset()
    {
        QbLogicDrop.Reset();
        QbLogicBattleData.Reset();
    }
}
