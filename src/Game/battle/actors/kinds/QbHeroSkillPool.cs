using System.Globalization;
using ConfigTableNamespace;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The weighted pool of level-up skills a hero can still be offered, and the rules that build it and draw offers
/// from it. The hero owns one per battle (<see cref="QbActorHero.InitSkillList"/>) and learns from its offers; the
/// draws take their numbers from the caller, so the rules are the same in a battle and in a test.
/// </summary>
public sealed class QbHeroSkillPool
{
    /// <summary>How many skills one offer draws.</summary>
    public const int OfferCount = 9;

    // Errors keep the hero's tag: the pool is the hero's level-up choice.
    private const string Tag = nameof(QbActorHero);

    private readonly List<SkillsProb> rows;

    /// <summary>A pool over <paramref name="rows"/>, which it keeps and reorders as offers are drawn.</summary>
    public QbHeroSkillPool(List<SkillsProb> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        this.rows = rows;
        WeightAll = rows.Sum(static r => r.Prob);
    }

    /// <summary>The skills that can still be offered, with their weights.</summary>
    public IReadOnlyList<SkillsProb> Rows => rows;

    /// <summary>The sum of the pool's weights.</summary>
    public int WeightAll { get; private set; }

    /// <summary>The skill a weapon of <paramref name="type"/> keeps out of the pool; 0 for none.</summary>
    public static int WeaponTypeExcludedSkill(int type) => type switch
    {
        101 => 1000036,
        102 => 1000033,
        103 => 1000032,
        104 => 1000031,
        _ => 0,
    };

    /// <summary>
    /// The pool rows of <paramref name="rows"/> in their order: a row is left out for the weapon's excluded skill, an
    /// equipment or installed skill, a later chapter, a weight below 1, or a skill the debug list gives.
    /// </summary>
    public static List<SkillsProb> BuildPool(
        IEnumerable<SkillsProb> rows,
        int excluded,
        IReadOnlyList<int> equipment,
        IReadOnlyList<int> installed,
        int chapter,
        IReadOnlyList<int> debugSkills)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var pool = new List<SkillsProb>();
        foreach (SkillsProb row in rows)
        {
            bool skip = (excluded != 0 && row.ID == excluded)
                || equipment.Contains(row.ID)
                || installed.Contains(row.ID)
                || row.ReqChapter > chapter
                || row.Prob < 1
                || debugSkills.Contains(row.ID);
            if (!skip)
            {
                pool.Add(row);
            }
        }

        return pool;
    }

    /// <summary>
    /// Draws up to nine rows of <paramref name="pool"/> by weight with <paramref name="random"/> (min inclusive, max
    /// exclusive). The drawn rows move to the pool's end in draw order, so its content and total stay as they were.
    /// </summary>
    public static List<int> DrawOffer(List<SkillsProb> pool, int weightAll, Func<int, int, int> random)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(random);
        var result = new List<int>();
        var drawn = new List<SkillsProb>();
        int w = weightAll;
        for (int i = 0; i < OfferCount && pool.Count > 0; i++)
        {
            SkillsProb? row = Pick(pool, random(0, w));
            if (row is null)
            {
                break;
            }

            pool.Remove(row);
            drawn.Add(row);
            result.Add(row.ID);
            w -= row.Prob;
        }

        pool.AddRange(drawn);
        return result;
    }

    /// <summary>
    /// Draws the first offer from the starter codes. A code without a weight row is a content fault: it is logged and
    /// left out, and a shorter offer is logged too.
    /// </summary>
    public static List<int> DrawFirstOffer(IEnumerable<FirstSkills> starters, SkillsProbRepresentation weights, Func<int, int, int> random)
    {
        ArgumentNullException.ThrowIfNull(starters);
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(random);
        var candidates = new List<SkillsProb>();
        foreach (FirstSkills starter in starters)
        {
            if (weights.GetConfigItemById(starter.code) is { } row)
            {
                candidates.Add(row);
            }
            else
            {
                qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "FirstSkills code {0} has no SkillsProb row; it is not offered", starter.code));
            }
        }

        int s = candidates.Sum(static r => r.Prob);
        var result = new List<int>();
        for (int i = 0; i < OfferCount && candidates.Count > 0; i++)
        {
            // The walk ends at the last row, so a draw past the weights still takes one.
            SkillsProb row = Pick(candidates, random(0, s)) ?? candidates[^1];
            candidates.Remove(row);
            result.Add(row.ID);
            s -= row.Prob;
        }

        if (result.Count != OfferCount)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "GetFirstSkill9 count = {0}", result.Count));
        }

        return result;
    }

    /// <summary>Up to nine distinct skills of the pool drawn by weight; the pool keeps them.</summary>
    public List<int> DrawOffer(Func<int, int, int> random) => DrawOffer(rows, WeightAll, random);

    /// <summary>A pool skill chosen uniformly; 0 when the pool is empty.</summary>
    public int DrawUniform(Func<int, int, int> random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return rows.Count == 0 ? 0 : rows[random(0, rows.Count)].ID;
    }

    /// <summary>A learned skill leaves the pool with its weight; a skill not in it changes nothing.</summary>
    public void Remove(int skillId)
    {
        int index = rows.FindIndex(r => r.ID == skillId);
        if (index >= 0)
        {
            WeightAll -= rows[index].Prob;
            rows.RemoveAt(index);
        }
    }

    // The row the draw value r falls on, walking the weights from the start; none past the end.
    private static SkillsProb? Pick(List<SkillsProb> rows, int r)
    {
        foreach (SkillsProb row in rows)
        {
            if (r < row.Prob)
            {
                return row;
            }

            r -= row.Prob;
        }

        return null;
    }
}
