using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Hits;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>The view of a blade rifle: a gun carrying a blade bullet effect in the look of an element.</summary>
public sealed class GunBladeRifleVC : GunRifleBaseVC
{
    private GameObject? blade;
    private QbLogicItemType bladeType = QbLogicItemType.None;
    private bool bladeMade;

    /// <summary>The blade bullet effect by element; an element left out shows no blade.</summary>
    public IReadOnlyDictionary<QbLogicItemType, string> BladeBullets { get; set; } = new Dictionary<QbLogicItemType, string>();

    /// <summary>The element whose blade is on the gun.</summary>
    public QbLogicItemType BladeType => bladeType;

    /// <summary>The blade effect on the gun, or none.</summary>
    public GameObject? Blade => blade.IsAlive() ? blade : null;

    /// <summary>Puts the blade of <paramref name="element"/> on the gun when it is another than the one there (always when forced).</summary>
    public void SetBladeBulletType(QbLogicItemType element, bool force)
    {
        if (bladeMade && element == bladeType && !force)
        {
            return;
        }

        bladeMade = true;
        bladeType = element;
        if (blade.IsAlive())
        {
            QbGameLogic.EffectCache(blade);
        }

        blade = null;
        if (BladeBullets.TryGetValue(element, out string? name))
        {
            // The blade stays on the gun until the element changes: no timed return.
            new VfxInstfntiateProperties { Name = name, ParentTransform = Transform, LinkToParent = true, UseParentOrientation = true, UseAutoDisable = false }.CreateVFX(out blade);
        }
    }

    /// <summary>Shows or hides the blade, while it is still there.</summary>
    public void SetBladeBulletVisibility(bool visible)
    {
        if (blade.IsAlive())
        {
            blade.SetActive(visible);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        blade = null;
        bladeType = QbLogicItemType.None;
        bladeMade = false;
    }
}
