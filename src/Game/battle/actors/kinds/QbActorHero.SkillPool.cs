using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The hero's side of the level-up choice: the equipment's skills, its pool of skills still to be offered
/// (<see cref="QbHeroSkillPool"/> holds the pool and its draws), and the learning of a chosen skill (normal or extra).
/// </summary>
public partial class QbActorHero
{
    /// <summary>The remote call that gives an extra skill to the same hero on the other device.</summary>
    public const string LearnExtraSkillRpcHandlerName = "LearnExtraSkillRpcHandler";

    /// <summary>The effect played on the hero at a level-up.</summary>
    [Drevik.Config.Checks.PlayedEffect]
    public const int LevelUpEffectId = 3000012;

    // All made at set-up or on first use, so copies of one hero template never share a list.
    private List<int>? equipSkills;
    private QbHeroSkillPool? skillPool;
    private List<int>? learnSkillList;
    private List<int>? extraLearnSkillList;

    /// <summary>Skill ids granted by the worn equipment.</summary>
    public IReadOnlyList<int> equipskills => equipSkills ?? (IReadOnlyList<int>)[];

    /// <summary>The skills that can still be offered, with their weights.</summary>
    public IReadOnlyList<SkillsProb> mSkillList => skillPool?.Rows ?? (IReadOnlyList<SkillsProb>)[];

    /// <summary>The sum of the pool's weights.</summary>
    public int WeightAll => skillPool?.WeightAll ?? 0;

    /// <summary>Skills learned by a normal choice, in learning order.</summary>
    public IReadOnlyList<int> mLearnSkillList => learnSkillList ?? (IReadOnlyList<int>)[];

    /// <summary>Skills learned as extra skills.</summary>
    public IReadOnlyList<int> mExtraLearnSkillList => extraLearnSkillList ?? (IReadOnlyList<int>)[];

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
        int excluded = row is null ? 0 : QbHeroSkillPool.WeaponTypeExcludedSkill(row.Type);
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;
        IReadOnlyList<int> debug = IsSelf ? DebugTool.SkillsList : [];
        skillPool = new QbHeroSkillPool(QbHeroSkillPool.BuildPool(
            ConfigTableRepresentationManager.Instance.SkillsProbRepresentation.GetAllConfigItems(),
            excluded,
            equipskills,
            GetSkillList(),
            chapter,
            debug));
    }

    /// <summary>The normal offer: up to nine distinct skills drawn from the pool by weight.</summary>
    public List<int> GetSkill9() => skillPool?.DrawOffer(QbGameLogic.Random) ?? [];

    /// <summary>The first offer of a battle: nine distinct starter skills drawn by weight. The pool is not touched.</summary>
    public List<int> GetFirstSkill9() => QbHeroSkillPool.DrawFirstOffer(
        ConfigTableRepresentationManager.Instance.FirstSkillsRepresentation.GetAllConfigItems(),
        ConfigTableRepresentationManager.Instance.SkillsProbRepresentation,
        QbGameLogic.Random);

    /// <summary>A pool skill chosen uniformly, for the spinning reel; 0 when the pool is empty, and callers skip it.</summary>
    public int GetRandomSkill() => skillPool?.DrawUniform(QbGameLogic.Random) ?? 0;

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
        skillPool?.Remove(skillid);
    }

    /// <summary>The feel of a level-up: a normal camera shake and the level-up effect on the hero.</summary>
    public void LevelUp()
    {
        QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeNormal);
        PlayEffect(LevelUpEffectId);
    }
}
