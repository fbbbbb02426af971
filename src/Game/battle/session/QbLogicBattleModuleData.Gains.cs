using Drevik.UI.Framework;

namespace Drevik.Battle.Session;

public partial class QbLogicBattleModuleData
{
    /// <summary>Gold gained in this battle.</summary>
    public float gold { get; private set; }

    /// <summary>DNA gained in this battle.</summary>
    public int dna { get; private set; }

    /// <summary>Adds battle gold, tells the screens what came in and refreshes the battle tool's counter.</summary>
    public void AddGold(float value)
    {
        gold += value;
        Facade.Send(QbConstantsNotification.BATTLE_GET_GOLD, value);
        BattleToolHost.Get()?.UpdateGold();
    }

    public float GetGold() => gold;

    public void AddDna(int value) => dna += value;

    public int GetDna() => dna;
}
