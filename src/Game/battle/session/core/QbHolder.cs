using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Session.Core;

/// <summary>The battle-scene holder, a component of the application root; its battle record outlives each battle.</summary>
public partial class QbHolder : Behaviour
{
    private QbLogicBattleModuleData? _qbLogicBattleData;

    /// <summary>The record of the running battle, made on first use and reset (not replaced) when a battle starts.</summary>
    public QbLogicBattleModuleData QbLogicBattleData => _qbLogicBattleData ??= new QbLogicBattleModuleData();

    /// <summary>Registers this holder with the battle logic.</summary>
    public void Initialize() => QbGameLogic.SetHold(this);
}
