using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Tables;

namespace Drevik.Battle.Weapons;

/// <summary>
/// The weapon an actor carries: made by name from its row's behaviour id (this plain base when no numbered class
/// exists), installed on the owner at once and uninstalled when the owner changes weapons or stops fighting.
/// </summary>
public class QbLogicWeaponBase
{
    private bool installed;

    public QbActorBase? Actor { get; private set; }

    /// <summary>The weapon row id.</summary>
    public int BulletId { get; private set; }

    /// <summary>The weapon row; none for an id without a row.</summary>
    public WeaponsBullets? Config { get; private set; }

    /// <summary>Whether the weapon is installed on its owner.</summary>
    public bool Installed => installed;

    /// <summary>Whether the owner flies over stones, as the owner last told the weapon.</summary>
    public bool Flying { get; private set; }

    public void SetFlying(bool fly) => Flying = fly;

    /// <summary>Raised by the owner's animation at the fire moment, when the attack's start phase ends.</summary>
    public Action? OnAttackStartEndAction;

    public void Initialize(QbActorBase owner, int id)
    {
        Actor = owner;
        BulletId = id;
        Config = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(id);
        OnInitialize();
        Install();
    }

    public void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        OnInstall();
    }

    public void UnInstall()
    {
        if (!installed)
        {
            return;
        }

        installed = false;
        OnUnInstall();
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnInstall()
    {
    }

    protected virtual void OnUnInstall()
    {
    }
}
