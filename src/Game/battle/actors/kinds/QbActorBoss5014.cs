namespace Drevik.Battle.Actors.Kinds;

/// <summary>Boss 5014: starts facing a diagonal and splits on death into 2, 4 and 8 pieces of three generations.</summary>
public class QbActorBoss5014 : QbActorBossBase
{
    public const int Id = 5014;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        FaceRandomDiagonal();
    }

    /// <summary>The boss bar holds the boss and every piece to come.</summary>
    public override long GetBossHP() => base.GetBossHP() + PiecesHP(2, 3058) + PiecesHP(4, 3059) + PiecesHP(8, 3060);
}
