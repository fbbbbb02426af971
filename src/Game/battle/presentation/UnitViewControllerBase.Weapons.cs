using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Presentation;

/// <summary>The unit's weapon models, the fixed nodes its own bullets start from, and what its skin gives its bullets.</summary>
public partial class UnitViewControllerBase
{
    // Made on first ask, one per creation index; every copy of a model template starts without (see OnCloned).
    private Dictionary<int, Transform>? weaponNodes;

    // The weapons the unit's own model carries, kept at the first row's gun; the gun a row put in the hand.
    private GameObject? ownWeapon1;
    private GameObject? ownWeapon2;
    private bool ownWeaponsKept;
    private GameObject? placedWeapon;

    /// <summary>The first weapon model, where the model carries one.</summary>
    public GameObject? Weapon1 { get; set; }

    /// <summary>The second weapon model, where the model carries one.</summary>
    public GameObject? Weapon2 { get; set; }

    /// <summary>
    /// Puts the gun of <paramref name="row"/> in the unit's hand: the model "QbWeaponArm_" + the row's class id, in
    /// the left hand for a row whose weapon node is 1, else in the right, in place of the weapons the unit's own model
    /// carries (hidden meanwhile). The gun of the previous row goes back to the pool. Most rows have no gun: the unit
    /// then holds its model's own weapons again.
    /// </summary>
    public void UpdateWeapons(WeaponsBullets? row)
    {
        if (!ownWeaponsKept)
        {
            ownWeapon1 = Weapon1;
            ownWeapon2 = Weapon2;
            ownWeaponsKept = true;
        }

        // Given back rather than destroyed: the pool would keep a destroyed model listed as handed out.
        bool hadGun = placedWeapon is not null;
        if (hadGun)
        {
            DressWeapon(placedWeapon!, held: false);
            QbGameLogic.EffectCache(placedWeapon);
            placedWeapon = null;
        }

        Weapon1 = ownWeapon1;
        Weapon2 = ownWeapon2;
        GameObject? gun = GunOf(row);
        if (gun is null)
        {
            if (hadGun)
            {
                SetWeaponVisibility(true);
            }

            return;
        }

        SetWeaponVisibility(false);
        placedWeapon = gun;
        Weapon1 = gun;
        Weapon2 = null;
        DressWeapon(gun, held: true);
    }

    /// <summary>
    /// A gun put in the hand after the unit was dressed takes the unit's look (<paramref name="held"/>); one going back
    /// to the pool is given its own look back first, so the next unit holding it does not wear this one's.
    /// </summary>
    protected virtual void DressWeapon(GameObject weapon, bool held)
    {
    }

    /// <summary>Shows or hides the weapon models the unit carries.</summary>
    public void SetWeaponVisibility(bool show)
    {
        if (Weapon1.IsAlive())
        {
            Weapon1.SetActive(show);
        }

        if (Weapon2.IsAlive())
        {
            Weapon2.SetActive(show);
        }
    }

    /// <summary>
    /// The node "WeaponNode_<paramref name="index"/>" beside the effect mask, made where <paramref name="node"/> was at
    /// the first ask and kept there: a shot then leaves from the same place on the body whatever the clip moves.
    /// </summary>
    public Transform GetWeaponNode(int index, Transform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        weaponNodes ??= new Dictionary<int, Transform>();
        if (weaponNodes.TryGetValue(index, out Transform? made) && made.IsAlive())
        {
            return made;
        }

        Transform parent = EffectMask?.Transform.Parent ?? Transform;
        var created = new GameObject("WeaponNode_" + index.ToString(CultureInfo.InvariantCulture));
        created.Transform.SetParent(parent, worldPositionStays: false);
        created.Transform.Position = node.Position;
        created.Transform.LocalRotation = Quaternion.Identity;
        weaponNodes[index] = created.Transform;
        return created.Transform;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        weaponNodes = null;
        ownWeapon1 = null;
        ownWeapon2 = null;
        ownWeaponsKept = false;
        placedWeapon = null;
    }

    // The row's gun from the effect pool, or none for a row without one.
    private GameObject? GunOf(WeaponsBullets? row)
    {
        if (row is null || ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(row.WeaponID) is not { } armed)
        {
            return null;
        }

        string model = WeaponArmTemplates.ModelName(new WeaponsBulletsTable(armed.WeaponID).qbid);

        // Only the guns have models; asking the pool for the others' would only fill the log.
        if (!Templates.IsRegistered(model))
        {
            return null;
        }

        return LinkWeapon(model, armed.WeaponNode == 1 ? LeftWeapon : RightWeapon);
    }

    // A model from the effect pool, held by the hand node as it stands, drawn with the units.
    private static GameObject? LinkWeapon(string model, GameObject? hand)
    {
        if (!hand.IsAlive() || QbGameLogic.EffectGet(model) is not { } made)
        {
            return null;
        }

        made.Transform.LinkAndReset(hand.Transform);
        QbLogicGameUtil.ChangeChildLayer(made, QbLogicLayerHelper.Player);
        return made;
    }

    // What the unit's skin gives its bullets.

    /// <summary>The skin's bullet looks by bullet row id; none for a unit whose skin changes no bullet.</summary>
    public IReadOnlyDictionary<int, BulletPropertiesData>? SkinBulletVisuals { get; set; }

    /// <summary>The skin's look of that bullet row, or none.</summary>
    public BulletPropertiesData? GetBulletsVisualData(int bulletId) =>
        SkinBulletVisuals is { } visuals && visuals.TryGetValue(bulletId, out BulletPropertiesData? data) ? data : null;
}
