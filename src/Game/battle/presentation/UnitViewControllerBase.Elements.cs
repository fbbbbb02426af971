using Drevik.Battle.Actors.Hits;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The tints of the unit's body: fire and ice buffs colour its rim while any of them lasts, and a strengthened unit
/// is darkened once.
/// </summary>
public partial class UnitViewControllerBase
{
    public static readonly Color FireTint = new(1f, 0.4f, 0.1f, 0.7f);
    public static readonly Color IceTint = new(0.35f, 0.75f, 1f, 0.75f);

    // Plain counts, not a table: a view is a copy of its template and copies share reference fields.
    private int fireCount;
    private int iceCount;

    /// <summary>The rim colour the body shows when no hit flash runs: the tint of the elements on it, else none.</summary>
    public Color ElementTint
    {
        get
        {
            if (fireCount > 0 && iceCount > 0)
            {
                return Color.Lerp(FireTint, IceTint, 0.5f);
            }

            return fireCount > 0 ? FireTint : iceCount > 0 ? IceTint : new Color(0f, 0f, 0f, 0f);
        }
    }

    public int GetElementCount(QbLogicItemType element) => element switch
    {
        QbLogicItemType.Fire => fireCount,
        QbLogicItemType.Ice => iceCount,
        _ => 0,
    };

    /// <summary>One more buff of that element on the body; only fire and ice tint it.</summary>
    public void AddElement(QbLogicItemType element) => CountElement(element, 1);

    /// <summary>One fewer; a count never goes below 0, so a stray removal cannot hide a later tint.</summary>
    public void RemoveElement(QbLogicItemType element) => CountElement(element, -1);

    private void CountElement(QbLogicItemType element, int n)
    {
        switch (element)
        {
            case QbLogicItemType.Fire:
                fireCount = Math.Max(0, fireCount + n);
                break;
            case QbLogicItemType.Ice:
                iceCount = Math.Max(0, iceCount + n);
                break;
            default:
                return;
        }

        if (!m_isHittedColorNow)
        {
            SetRimColor(ElementTint);
        }
    }

    private void ClearElements()
    {
        fireCount = 0;
        iceCount = 0;
    }

    // The strengthened look of a unit: its body darkened to a 99/255 grey tint, once.

    public static readonly Color StrenghTint = new(0.3882353f, 0.3882353f, 0.3882353f, 1f);

    /// <summary>The body shows the strengthened look.</summary>
    public bool IsStrengh { get; private set; }

    /// <summary>Tints the body's materials; a second call changes nothing, so the tint never deepens.</summary>
    public void SetStrengh()
    {
        if (IsStrengh)
        {
            return;
        }

        IsStrengh = true;
        foreach (Renderer renderer in BodyRenderers())
        {
            if (renderer.IsAlive())
            {
                renderer.Material.Color *= StrenghTint;
            }
        }
    }
}
