namespace Drevik.Battle.Actors;

public static partial class QbGameLogic
{
    /// <summary>The open pause requests, for the debug panels.</summary>
    public static int PauseCount => S.BPause;
}
