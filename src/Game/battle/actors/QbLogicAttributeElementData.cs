using Drevik.Battle.Actors.Hits;
using Engine;

namespace Drevik.Battle.Actors;

/// <summary>
/// What each element of a buff means on screen: its rank when an actor carries several (the highest wins its tint),
/// its bullet-trail effect and the colour of its damage numbers. Built once; never changes.
/// </summary>
public sealed class QbLogicAttributeElementData
{
    /// <summary>The folder of the element trail effects.</summary>
    public const string TrailFolder = "Effect/Attributes/";

    /// <summary>The elements in rank order; <see cref="GetPriorityLvl"/> reads positions from it.</summary>
    public static readonly IReadOnlyList<QbLogicItemType> BULLET_ATTRIBUTE_PRIORITY =
        [QbLogicItemType.Poison, QbLogicItemType.Thunder, QbLogicItemType.Ice, QbLogicItemType.Fire, QbLogicItemType.None];

    /// <summary>Every element but ThunderFire, which has no entry: its readers skip it.</summary>
    public static readonly IReadOnlyDictionary<QbLogicItemType, QbLogicAttributeElementData> BULLET_ATTRIBUTE_ELEMENT_DATA = BuildElementData();

    public QbLogicAttributeElementData(int priority, string trailPath, Color hpBblColor)
    {
        Priority = priority;
        TrailPath = trailPath;
        HpBblColor = hpBblColor;
    }

    public int Priority { get; }

    public string TrailPath { get; }

    /// <summary>The colour of this element's damage numbers.</summary>
    public Color HpBblColor { get; }

    /// <summary>
    /// The list length minus the element's position; the first position and an element outside the list both
    /// give 0, so Poison ranks below every other element and wins only when it is alone.
    /// </summary>
    public static int GetPriorityLvl(QbLogicItemType type)
    {
        int position = -1;
        for (int i = 0; i < BULLET_ATTRIBUTE_PRIORITY.Count; i++)
        {
            if (BULLET_ATTRIBUTE_PRIORITY[i] == type)
            {
                position = i;
                break;
            }
        }

        return position < 1 ? 0 : BULLET_ATTRIBUTE_PRIORITY.Count - position;
    }

    public static string GetTrailPathName(string name) => TrailFolder + name;

    private static Dictionary<QbLogicItemType, QbLogicAttributeElementData> BuildElementData() => new()
    {
        [QbLogicItemType.None] = new(GetPriorityLvl(QbLogicItemType.None), "", new Color(1f, 1f, 1f, 1f)),
        [QbLogicItemType.Thunder] = new(GetPriorityLvl(QbLogicItemType.Thunder), GetTrailPathName("LightningAttributeTrail"), new Color(0f, 0.57f, 1f, 1f)),
        [QbLogicItemType.Fire] = new(GetPriorityLvl(QbLogicItemType.Fire), GetTrailPathName("FireAttributeTrail"), new Color(1f, 0.57f, 0f, 1f)),
        [QbLogicItemType.Ice] = new(GetPriorityLvl(QbLogicItemType.Ice), GetTrailPathName("IceAttributeTrail"), new Color(0f, 0.95686275f, 1f, 1f)),
        [QbLogicItemType.Poison] = new(GetPriorityLvl(QbLogicItemType.Poison), GetTrailPathName("PoisonAttributeTrail"), new Color(0.17f, 0.65f, 0.23f, 1f)),
    };
}
