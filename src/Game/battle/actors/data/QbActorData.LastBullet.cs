using Drevik.Battle.Weapons.Bullets;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    /// <summary>The actor's most recently made bullet: the next one's line runs to it.</summary>
    public QbLogicBulletBase? MLastQbLogicBullet;
}
