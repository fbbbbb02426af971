using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>The base of the boss actors: a monster; the numbered bosses derive from it.</summary>
public class QbActorBossBase : QbActorMonsterBase
{
    /// <summary>
    /// Adds the numbered boss class of actor id <paramref name="id"/> to a template's root; false for an id with no
    /// class of its own, which then gets its type's kind.
    /// </summary>
    public static bool AddNumbered(GameObject root, int id)
    {
        ArgumentNullException.ThrowIfNull(root);
        switch (id)
        {
            case QbActorBoss5004.Id:
                root.AddComponent<QbActorBoss5004>();
                return true;
            case QbActorBoss5008.Id:
                root.AddComponent<QbActorBoss5008>();
                return true;
            case QbActorBoss5014.Id:
                root.AddComponent<QbActorBoss5014>();
                return true;
            case QbActorBoss5018.Id:
                root.AddComponent<QbActorBoss5018>();
                return true;
            case QbActorBoss5021.Id:
                root.AddComponent<QbActorBoss5021>();
                return true;
            case QbActorBoss5027.Id:
                root.AddComponent<QbActorBoss5027>();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The boss faces one of the four diagonals (45, 135, 225 or 315 degrees), drawn from the battle's generator.</summary>
    protected void FaceRandomDiagonal() => AttackController?.SetRotate((QbGameLogic.Random(0, 4) * 90) + 45);

    /// <summary>The HP of <paramref name="count"/> monsters of <paramref name="id"/> in the current battle.</summary>
    protected static long PiecesHP(int count, int id) => count * QbGameLogic.GetMaxHP(id);
}
