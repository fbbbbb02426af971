namespace Drevik.Battle.Session;

/// <summary>The battle's revivals and its outcome, as the hero's death reads and spends them.</summary>
public partial class QbLogicBattleModuleData
{
    /// <summary>True while the battle is the guided first battle, which offers no revival.</summary>
    public bool InTutorial { get; set; }

#pragma warning disable IDE1006 // the name the battle screens read
    /// <summary>Whether the battle was won; a final death clears it.</summary>
    public bool bWin { get; set; }
#pragma warning restore IDE1006

    /// <summary>A revival is left and the battle is not the guided one.</summary>
    public bool GetCanReborn() => mRebornCount > 0 && !InTutorial;

    public void UseReborn() => mRebornCount--;
}
