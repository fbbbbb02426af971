using Drevik.Battle.Actors;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// The gold mode's policy: the monster carries gold piles, rolled when it starts, and sheds them as it loses HP, so
/// the piles still on it follow its remaining HP; the rest fall at its death with the death roll.
/// </summary>
public sealed class QbLogicLootGold : QbLogicLootBase
{
    /// <summary>The piles one hit released.</summary>
    public List<QbLogicInBattleDropData> mHittedList { get; } = new();

    /// <summary>The piles rolled at the start.</summary>
    public int listcount { get; private set; }

    /// <summary>The piles the policy expects the monster to hold now.</summary>
    public int allcount { get; private set; }

    protected override void OnInit()
    {
        if (m_Data is { } row)
        {
            (QbGameLogic.Get?.QbLogicDrop ?? new QbLogicDropManager()).GetRandomGoldHitted(mList, row);
        }

        listcount = mList.Count;
        allcount = listcount;
    }

    protected override List<QbLogicInBattleDropData>? OnGetHittedList(long hit)
    {
        mHittedList.Clear();
        currentHP += hit;
        int keep = MaxHP == 0 ? 0 : (int)(currentHP / (float)MaxHP * listcount);
        int n = allcount - keep;
        allcount = keep;
        for (int i = 0; i < n && mList.Count > 0; i++)
        {
            mHittedList.Add(mList[0]);
            mList.RemoveAt(0);
        }

        return mHittedList;
    }

    // The piles still held fall first, then the death roll of materials and equipment.
    protected override List<QbLogicInBattleDropData> OnGetDropDead()
    {
        if (m_Data is { } row && QbGameLogic.Get?.QbLogicDrop is { } drops)
        {
            drops.GetRandomLevel(mList, row);
        }

        return mList;
    }
}
