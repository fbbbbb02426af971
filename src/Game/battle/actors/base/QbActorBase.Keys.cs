using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Base;

public partial class QbActorBase
{
    /// <summary>A stun started (true) or ended (false).</summary>
    public event Action<bool>? OnDizzyEvent;

    /// <summary>The actor's battle level rose to the level given.</summary>
    public event Action<int>? OnLevelUp;

    internal void RaiseDizzy(bool dizzy)
    {
        QbLogicWeaponBase? installed = WeaponLogic is { Installed: true } weapon ? weapon : null;
        OnDizzyEvent?.Invoke(dizzy);
        AfterDizzyWeapon(dizzy, installed);
    }

    internal void RaiseLevelUp(int level) => OnLevelUp?.Invoke(level);
}
