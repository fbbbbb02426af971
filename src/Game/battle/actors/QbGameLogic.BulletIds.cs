using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

public static partial class QbGameLogic
{
    /// <summary>The next number of the battle's running bullet counter; each bullet takes one at every use.</summary>
    public static int GetBulletId() => ++GameScope.Current.Get<BulletIdCounter>().Last;

    private sealed class BulletIdCounter
    {
        public int Last;
    }
}
