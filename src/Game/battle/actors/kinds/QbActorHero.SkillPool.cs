using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The hero's side of the level-up choice: the equipment's skills, the weighted pool of skills still to be offered,
/// the offers drawn from it, and the learning of a chosen skill (normal or extra).
/// </summary>
public partial class QbActorHero
{
    /// <summary>The remote call that gives an extra skill to the same hero on the other device.</summary>
    public const string LearnExtraSkillRpcHandlerName = "LearnExtraSkillRpcHandler";

    /// <summary>How many skills one offer draws.</summary>
    public const int OfferCount = 9;

    /// <summary>The effect played on the hero at a level-up.</summary>
    public const int LevelUpEffectId = 3000012;

    // All made at set-up or on first use, so copies of one hero template never share a list.
    private List<int>? equipSkills;
    private List<SkillsProb>? skillList;
    private List<int>? learnSkillList;
    private List<int>? extraLearnSkillList;

    /// <summary>Skill ids granted by the worn equipment.</summary>
    public IReadOnlyList<int> equipskills => equipSkills ?? (IReadOnlyList<int>)[];

    /// <summary>The skills that can still be offered, with their weights.</summary>
    public IReadOnlyList<SkillsProb> mSkillList => skillList ?? (IReadOnlyList<SkillsProb>)[];

    /// <summary>The sum of the pool's weights.</summary>
    public int WeightAll { get; private set; }

    /// <summary>Skills learned by a normal choice, in learning order.</summary>
    public IReadOnlyList<int> mLearnSkillList => learnSkillList ?? (IReadOnlyList<int>)[];

    /// <summary>Skills learned as extra skills.</summary>
    public IReadOnlyList<int> mExtraLearnSkillList => extraLearnSkillList ?? (IReadOnlyList<int>)[];

    /// <summary>The skill a weapon of <paramref name="type"/> keeps out of the pool; 0 for none.</summary>
    public static int WeaponTypeExcludedSkill(int type) => type switch
    {
        101 => 1000036,
        102 => 1000033,
        103 => 1000032,
        104 => 1000031,
        _ => 0,
    };

    /// <summary>Installs the worn equipment's skills, each as a stacking skill.</summary>
    public void InitEquipSkills()
    {
        equipSkills = LocalSave.Instance.Equip_GetSkills();
        foreach (int id in equipSkills)
        {
            AddSkillOverLying(id);
        }
    }

    /// <summary>Fills the pool from the shipped weights, leaving out what this hero must never be offered.</summary>
    public void InitSkillList()
    {
        int weapon = LocalSave.Instance.Equip_GetWeapon();
        Equipment? row = ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetConfigItemById(weapon);
        int excluded = row is null ? 0 : WeaponTypeExcludedSkill(row.Type);
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;
        IReadOnlyList<int> debug = IsSelf ? DebugTool.SkillsList : [];
        skillList = BuildPool(
            ConfigTableRepresentationManager.Instance.SkillsProbRepresentation.GetAllConfigItems(),
            excluded,
            equipskills,
            GetSkillList(),
            chapter,
            debug);
        WeightAll = skillList.Sum(static r => r.Prob);
    }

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

    /// <summary>The normal offer: up to nine distinct skills drawn from the pool by weight.</summary>
    public List<int> GetSkill9() => skillList is null ? [] : DrawOffer(skillList, WeightAll, QbGameLogic.Random);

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

    /// <summary>The first offer of a battle: nine distinct starter skills drawn by weight. The pool is not touched.</summary>
    public List<int> GetFirstSkill9() => DrawFirstOffer(
        ConfigTableRepresentationManager.Instance.FirstSkillsRepresentation.GetAllConfigItems(),
        ConfigTableRepresentationManager.Instance.SkillsProbRepresentation,
        QbGameLogic.Random);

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
                qbLog.Error(nameof(QbActorHero), string.Format(CultureInfo.InvariantCulture, "FirstSkills code {0} has no SkillsProb row; it is not offered", starter.code));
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
            qbLog.Error(nameof(QbActorHero), string.Format(CultureInfo.InvariantCulture, "GetFirstSkill9 count = {0}", result.Count));
        }

        return result;
    }

    /// <summary>A pool skill chosen uniformly, for the spinning reel; 0 when the pool is empty, and callers skip it.</summary>
    public int GetRandomSkill()
    {
        if (skillList is not { Count: > 0 } pool)
        {
            return 0;
        }

        return pool[QbGameLogic.Random(0, pool.Count)].ID;
    }

    /// <summary>The number of normally learned skills.</summary>
    public int GetLearnSkillCount() => mLearnSkillList.Count;

    /// <summary>
    /// The chosen skill. In the chapter mode the first ones, up to the own hero's ExtraSkill value, are extra skills.
    /// </summary>
    public void LearnSkill(int skillid)
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        long extra = QbGameLogic.Self?.ActorData?.attribute.ExtraSkill.Value ?? 0;
        if (battle is { mMode: QbLogicGameMode.lvl } && mExtraLearnSkillList.Count < extra)
        {
            LearnExtraSkill(skillid, false);
            return;
        }

        (learnSkillList ??= []).Add(skillid);
        OnLearnSkill(skillid);
    }

    /// <summary>An extra skill; the own hero in a realtime room gives it to its copy on the other device when asked to.</summary>
    public void LearnExtraSkill(int skillid, bool sendRpc)
    {
        (extraLearnSkillList ??= []).Add(skillid);
        OnLearnSkill(skillid);
        if (sendRpc && IsSelf && InRoom && NetworkView is { } view)
        {
            PhotonManagerInst!.SendToOthers(view, LearnExtraSkillRpcHandlerName, [skillid]);
        }
    }

    /// <summary>
    /// The other device's extra skill for its hero, whose copy this is. Taken only from that hero's owner, and never
    /// on the own hero, so a forged call installs nothing.
    /// </summary>
    public void LearnExtraSkillRpcHandler(int skillid, int senderActorNumber)
    {
        if (IsSelf)
        {
            return;
        }

        if (PhotonManagerInst is not { InRoom: true } || NetworkView?.OwnerActorNr != senderActorNumber)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} refused on {1} from {2} (skill {3}): the sender does not own this hero", LearnExtraSkillRpcHandlerName, _name, senderActorNumber, skillid));
            return;
        }

        LearnExtraSkill(skillid, false);
    }

    /// <summary>The common step of learning: the skill is installed and leaves the pool.</summary>
    public void OnLearnSkill(int skillid)
    {
        BattleInInitSkill(skillid);
        if (skillList is null)
        {
            return;
        }

        int index = skillList.FindIndex(r => r.ID == skillid);
        if (index >= 0)
        {
            WeightAll -= skillList[index].Prob;
            skillList.RemoveAt(index);
        }
    }

    /// <summary>The feel of a level-up: a normal camera shake and the level-up effect on the hero.</summary>
    public void LevelUp()
    {
        QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeNormal);
        PlayEffect(LevelUpEffectId);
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
