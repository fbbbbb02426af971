using Drevik.UI.Mediators;

namespace Drevik.UI.Battle;

/// <summary>The loading window's mediator: its view's loading screen (<see cref="QbLogic_UIBattleLoaderMed"/>) does the work.</summary>
public sealed class QbLogicLoadBattleMed : QbLogicMedBase
{
    public QbLogicLoadBattleMed()
        : base(nameof(QbLogicLoadBattleMed))
    {
    }
}
