namespace Drevik.Battle.Actors.Kinds;

/// <summary>Boss 5004: starts facing a diagonal and splits on death into 2, 4 and 8 pieces of three generations.</summary>
public class QbActorBoss5004 : QbActorBossBase
{
    public const int Id = 5004;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        FaceRandomDiagonal();
        InitDivideID();
    }

    /// <summary>The boss bar holds the boss and every piece to come.</summary>
    public override long GetBossHP() => base.GetBossHP() + PiecesHP(2, 3008) + PiecesHP(4, 3009) + PiecesHP(8, 3010);
}
