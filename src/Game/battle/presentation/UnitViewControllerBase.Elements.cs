using Drevik.Battle.Actors.Hits;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The tints of the unit's body: fire and ice buffs colour its rim while any of them lasts, and a strengthened unit
/// is darkened once.
/// </summary>
public partial class UnitViewControllerBase
{
    public static readonly Color FireTint = new(1f, 58f / 255f, 0f, 1f);
    public static readonly Color IceTint = new(0f, 181f / 255f, 1f, 1f);

    // Plain counts, not a table: a view is a copy of its template and copies share reference fields.
    private int fireCount;
    private int iceCount;

    /// <summary>
    /// The rim colour of the most important element on the body (ice over fire, never a blend); clear without one,
    /// when the body shows its default look.
    /// </summary>
    public Color ElementTint => iceCount > 0 ? IceTint : fireCount > 0 ? FireTint : new Color(0f, 0f, 0f, 0f);

    public int GetElementCount(QbLogicItemType element) => element switch
    {
        QbLogicItemType.Fire => fireCount,
        QbLogicItemType.Ice => iceCount,
        _ => 0,
    };

    /// <summary>One more buff of that element on the body; only fire and ice tint it.</summary>
    public void AddElement(QbLogicItemType element)
    {
        switch (element)
        {
            case QbLogicItemType.Fire:
                fireCount++;
                break;
            case QbLogicItemType.Ice:
                iceCount++;
                break;
        }

        if (!m_isHittedColorNow)
        {
            ApplyElementTint();
        }
    }

    /// <summary>One fewer; removing one that is not there is logged and changes no count.</summary>
    public void RemoveElement(QbLogicItemType element)
    {
        ref int count = ref element == QbLogicItemType.Ice ? ref iceCount : ref fireCount;
        if (element is not (QbLogicItemType.Fire or QbLogicItemType.Ice) || count < 1)
        {
            qbLog.Error(LogTag, "Пытаемся снять баф, которого нет, чьто-то не то");
        }
        else
        {
            count--;
        }

        if (!m_isHittedColorNow)
        {
            ApplyElementTint();
        }
    }

    // The body's default look without an element on it, else the element's rim.
    private void ApplyElementTint()
    {
        if (fireCount == 0 && iceCount == 0)
        {
            _mShaderHelper?.ReturnToDefault();
        }
        else
        {
            _mShaderHelper?.SetRimColor(ElementTint);
        }
    }

    private void ClearElements()
    {
        fireCount = 0;
        iceCount = 0;
    }

    /// <summary>The body shows the strengthened look (a dark grey tint through the body shader).</summary>
    public bool IsStrengh { get; private set; }

    /// <summary>The strengthened look, through the body shader where there is one; a second call changes nothing.</summary>
    public void SetStrengh()
    {
        if (IsStrengh)
        {
            return;
        }

        IsStrengh = true;
        _mShaderHelper?.SetStrengh();
    }
}
