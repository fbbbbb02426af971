namespace Drevik.Battle.Session;

/// <summary>The home screen's look at the chapters the player reached.</summary>
public static class StagesHelper
{
    /// <summary>
    /// Called on each arrival at home. The stage-unlocked screen that a newly reached chapter opens comes with
    /// the chapter screens; until then the chapter's first-in mark is left set, so that screen still finds it.
    /// </summary>
    public static void CheckUnlockStage()
    {
    }
}
