namespace Drevik.Battle.Actors.Kinds;

/// <summary>Boss 5018: splits on death into two pieces of 3061, each of which splits into three of 3062.</summary>
public class QbActorBoss5018 : QbActorBossBase
{
    public const int Id = 5018;

    /// <summary>The first generation of pieces.</summary>
    public const int FirstPieceId = 3061;

    /// <summary>The second generation of pieces.</summary>
    public const int SecondPieceId = 3062;

    /// <summary>The boss bar holds the boss, its two pieces and their six.</summary>
    public override long GetBossHP() => base.GetBossHP() + PiecesHP(2, FirstPieceId) + PiecesHP(6, SecondPieceId);
}
