using System.Globalization;
using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>The unit's weapon models, the fixed nodes its own bullets start from, and what its skin gives its bullets.</summary>
public partial class UnitViewControllerBase
{
    // Made on first ask, one per creation index; every copy of a model template starts without (see OnCloned).
    private Dictionary<int, Transform>? weaponNodes;

    /// <summary>The first weapon model, where the model carries one.</summary>
    public GameObject? Weapon1 { get; set; }

    /// <summary>The second weapon model, where the model carries one.</summary>
    public GameObject? Weapon2 { get; set; }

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
    }

    // What the unit's skin and sound player give its bullets.

    /// <summary>The view's sound player; none for a unit without custom sounds.</summary>
    public UnitSoundsController? UnitSoundsController { get; set; }

    /// <summary>Plays the unit's sound of that id where the unit stands; silent without a sound player.</summary>
    public void PlaySound(string soundId)
    {
        if (UnitSoundsController is { } sounds && sounds.IsAlive())
        {
            sounds.PlaySound(soundId, Transform);
        }
    }

    /// <summary>Plays the unit's sound of that id at a world position; silent without a sound player.</summary>
    public void PlaySound(string soundId, Vector3 position)
    {
        if (UnitSoundsController is { } sounds && sounds.IsAlive())
        {
            sounds.PlaySound(soundId, position);
        }
    }

    /// <summary>The skin's bullet looks by bullet row id; none for a unit whose skin changes no bullet.</summary>
    public IReadOnlyDictionary<int, BulletPropertiesData>? SkinBulletVisuals { get; set; }

    /// <summary>The skin's look of that bullet row, or none.</summary>
    public BulletPropertiesData? GetBulletsVisualData(int bulletId) =>
        SkinBulletVisuals is { } visuals && visuals.TryGetValue(bulletId, out BulletPropertiesData? data) ? data : null;
}
