using System.Globalization;
using System.Numerics;
using Drevik.Battle.Skills;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Base;

/// <summary>
/// The actor's installed skills in five collections (learned, from its row, attribute-only, stacking and
/// companion skills), the learned skills' record for a resumed battle and their sharing in a two-player room,
/// and the small companion and debuff lists.
/// </summary>
public partial class QbActorBase
{
    /// <summary>The remote call that gives a learned skill to the same hero on the other device.</summary>
    public const string AddSkillRpcHandlerName = "AddSkillRpcHandler";

    private static readonly Vector3[] BabyGroundSlots =
        [new(-2f, 0f, 0f), new(-1.5f, 0f, -1.5f), new(0f, 0f, -1.5f), new(1.5f, 0f, -1.5f), new(2f, 0f, 0f)];

    // Not readonly: every copy of an actor template gets its own (see CloneSkills).
#pragma warning disable IDE1006 // the collections keep the names the design gives them
    private Dictionary<int, QbLogicSkillEffectBase> _skillsList = new();
    private List<int> _skillIdList = new();
    private Dictionary<int, QbLogicSkillEffectBase> _skillsAutoList = new();
    private List<QbLogicSkillEffectBase> _skillsAttributeList = new();
    private List<QbLogicSkillEffectBase> _skillsOverlyingList = new();
    private List<int> _babySkillIdsList = new();
    private List<long> _babyArgsList = new();
    private List<Vector3> _babyGroundPositionsList = new(BabyGroundSlots);
    private int _babyGroundIndex;
    private List<int> _debuffList = new();
#pragma warning restore IDE1006

    /// <summary>Every installed skill, learned ones first, then the row's, the stacking and the attribute-only ones.</summary>
    public IEnumerable<QbLogicSkillEffectBase> InstalledSkills =>
        _skillsList.Values.Concat(_skillsAutoList.Values).Concat(_skillsOverlyingList).Concat(_skillsAttributeList);

    /// <summary>The companion skill ids the actor holds.</summary>
    public IReadOnlyList<int> BabySkillIds => _babySkillIdsList;

    /// <summary>Learns a skill (once per id); the own hero's learned skills go into the battle-resume record. Sends nothing.</summary>
    public void AddSkill(int id, object?[]? args = null)
    {
        AddSkillInternal(id, args);
        if (IsSelf)
        {
            LocalSave.Instance.BattleIn_UpdateSkill(id);
        }
    }

    /// <summary>
    /// Learns a skill as <see cref="AddSkill"/> does and, in a realtime room, gives it to this actor's copy on the
    /// other devices. The screens that grant skills use this form.
    /// </summary>
    public void AddSkillAndSendRpc(int id, object?[]? args = null)
    {
        object?[] given = args ?? [];
        AddSkill(id, given);
        if (InRoom && NetworkView is { } view)
        {
            PhotonManagerInst!.SendToOthers(view, AddSkillRpcHandlerName, [id, given]);
        }
    }

    /// <summary>
    /// The other device's grant of a skill to its hero, whose copy this actor is. Taken only from that hero's
    /// owner, for an id with a <c>Skills</c> row and arguments of the plain kinds a remote call carries; anything
    /// else is refused whole with a warning, so a forged or garbled call installs nothing.
    /// </summary>
    public void AddSkillRpcHandler(int id, object?[]? args, int senderActorNumber)
    {
        string? refusal = RefuseSkillCall(id, args, senderActorNumber);
        if (refusal is not null)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} refused on {1} from {2} (skill {3}): {4}", AddSkillRpcHandlerName, _name, senderActorNumber, id, refusal));
            return;
        }

        AddSkill(id, args);
    }

    /// <summary>A skill of a resumed battle: learned again without being recorded again.</summary>
    public void BattleInInitSkill(int id) => AddSkillInternal(id, null);

    /// <summary>Removes a learned skill; nothing for one not learned.</summary>
    public void RemoveSkill(int id)
    {
        if (_skillsList.Remove(id, out QbLogicSkillEffectBase? skill))
        {
            _skillIdList.Remove(id);
            skill.Uninstall();
        }
    }

    /// <summary>The learned and debug skill ids, in order of learning.</summary>
    public List<int> GetSkillList() => _skillIdList;

    /// <summary>A skill of the actor's row (once per id).</summary>
    public void AddSkillAuto(int id, bool show, object?[]? args = null)
    {
        if (_skillsAutoList.ContainsKey(id))
        {
            return;
        }

        if (InstallSkill(id, show, args) is { } skill)
        {
            _skillsAutoList[id] = skill;
        }
    }

    /// <summary>A skill held while something else is (a weapon's); the same id may be added more than once. The installed skill, or none.</summary>
    public QbLogicSkillEffectBase? AddSkillAttribute(int id, object?[]? args = null)
    {
        QbLogicSkillEffectBase? skill = InstallSkill(id, true, args);
        if (skill is not null)
        {
            _skillsAttributeList.Add(skill);
        }

        return skill;
    }

    /// <summary>Takes back a skill <see cref="AddSkillAttribute"/> gave; one this actor no longer holds is left alone.</summary>
    public void RemoveSkillAttribute(QbLogicSkillEffectBase? skill)
    {
        if (skill is not null && _skillsAttributeList.Remove(skill))
        {
            skill.Uninstall();
        }
    }

    /// <summary>A stacking skill; the same id may be added more than once.</summary>
    public void AddSkillOverLying(int id, object?[]? args = null)
    {
        if (InstallSkill(id, true, args) is { } skill)
        {
            _skillsOverlyingList.Add(skill);
        }
    }

    /// <summary>A companion's stacking skill; the installed skill, or none for an id without a row.</summary>
    public QbLogicSkillEffectBase? AddSkillBaby(int id, object?[]? args = null)
    {
        QbLogicSkillEffectBase? skill = InstallSkill(id, true, args);
        if (skill is not null)
        {
            _skillsOverlyingList.Add(skill);
        }

        return skill;
    }

    /// <summary>Removes a companion's skill; one this actor no longer holds is left alone, so it is never taken back twice.</summary>
    public void RemoveSkillBaby(QbLogicSkillEffectBase? skill)
    {
        if (skill is not null && _skillsOverlyingList.Remove(skill))
        {
            skill.Uninstall();
        }
    }

    /// <summary>A debug skill: stacking, and listed with the learned ones.</summary>
    public void AddSkillTest(int id)
    {
        if (InstallSkill(id, true, null) is { } skill)
        {
            _skillsOverlyingList.Add(skill);
            _skillIdList.Add(id);
        }
    }

    /// <summary>The row's skills; the own hero takes the debug panel's skills instead, when it lists any.</summary>
    public void AddInitSkills()
    {
        if (DebugTool.SkillsList.Count > 0 && IsSelf)
        {
            foreach (int id in DebugTool.SkillsList)
            {
                AddSkillTest(id);
            }

            return;
        }

        foreach (int id in Config?.Skills ?? [])
        {
            AddSkillAuto(id, false);
        }
    }

    /// <summary>Uninstalls every skill of the five collections and empties them; companions and debuffs stay listed.</summary>
    public void UnInstallAllSkills()
    {
        // A skill's removal may touch the collections, so the walk runs over copies.
        QbLogicSkillEffectBase[] learned = [.. _skillsList.Values];
        QbLogicSkillEffectBase[] auto = [.. _skillsAutoList.Values];
        QbLogicSkillEffectBase[] overlying = [.. _skillsOverlyingList];
        QbLogicSkillEffectBase[] attribute = [.. _skillsAttributeList];
        _skillsAttributeList.Clear();
        _skillsOverlyingList.Clear();
        _skillsList.Clear();
        _skillIdList.Clear();
        _skillsAutoList.Clear();
        Uninstall(learned);
        Uninstall(auto);
        Uninstall(overlying);
        Uninstall(attribute);
    }

    public void AddBabySkillID(int id) => _babySkillIdsList.Add(id);

    public void RemoveBabySkillID(int id) => _babySkillIdsList.Remove(id);

    /// <summary>Installs every companion skill once more, as a stacking skill.</summary>
    public void BabiesClone()
    {
        // A companion skill lists its id when installed: the walk runs over the ids held before it.
        foreach (int id in _babySkillIdsList.ToArray())
        {
            AddSkillOverLying(id);
        }
    }

    public void SetBabyArgs(long value) => _babyArgsList.Add(value);

    /// <summary>The companion argument at <paramref name="index"/>; 0, with an error line, outside the list.</summary>
    public long GetBabyArgs(int index)
    {
        if (index < 0 || index >= _babyArgsList.Count)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "GetBabyArgs[{0}] is out of range.", index));
            return 0;
        }

        return _babyArgsList[index];
    }

    /// <summary>The next ground-companion slot number.</summary>
    public int GetBabyGroundIndex() => _babyGroundIndex++;

    /// <summary>The offset from the hero of ground-companion slot <paramref name="index"/>, counted round the five slots.</summary>
    public Vector3 GetBabyGroundPos(int index) => _babyGroundPositionsList[Math.Max(index, 0) % _babyGroundPositionsList.Count];

    public void AddDebuff(int id) => _debuffList.Add(id);

    /// <summary>Removes one listing of the debuff.</summary>
    public void RemoveDebuff(int id) => _debuffList.Remove(id);

    public IReadOnlyList<int> GetDebuffList() => _debuffList;

    private void AddSkillInternal(int id, object?[]? args)
    {
        if (_skillsList.ContainsKey(id))
        {
            return;
        }

        if (InstallSkill(id, true, args) is { } skill)
        {
            _skillsList[id] = skill;
            _skillIdList.Add(id);
        }
    }

    private QbLogicSkillEffectBase? InstallSkill(int id, bool show, object?[]? args)
    {
        ConfigTableNamespace.Skills? row = ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0} has no Skills row; nothing installed on {1}", id, _name));
            return null;
        }

        var skill = new QbLogicSkillEffectBase();
        skill.Install(this, row, show, args);
        return skill;
    }

    private string? RefuseSkillCall(int id, object?[]? args, int sender)
    {
        if (ActorData is null)
        {
            return "the actor has no data";
        }

        if (PhotonManagerInst is not { InRoom: true })
        {
            return "this device is not in a room";
        }

        if (!IsHero || NetworkView?.OwnerActorNr != sender)
        {
            return IsHero ? "the sender does not own this hero" : "the actor is no hero";
        }

        if (ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(id) is null)
        {
            return "no Skills row";
        }

        object?[] given = args ?? [];
        for (int i = 0; i < given.Length; i++)
        {
            if (given[i] is not (int or long or float or double or bool or string))
            {
                return string.Format(CultureInfo.InvariantCulture, "argument {0} is {1}", i, given[i]?.GetType().Name ?? "null");
            }
        }

        return null;
    }

    private static void Uninstall(QbLogicSkillEffectBase[] skills)
    {
        foreach (QbLogicSkillEffectBase skill in skills)
        {
            skill.Uninstall();
        }
    }

    // Actors of one id are copies of one template, and a copy shares the template's lists: each gets its own.
    private void CloneSkills()
    {
        _skillsList = new Dictionary<int, QbLogicSkillEffectBase>();
        _skillIdList = new List<int>();
        _skillsAutoList = new Dictionary<int, QbLogicSkillEffectBase>();
        _skillsAttributeList = new List<QbLogicSkillEffectBase>();
        _skillsOverlyingList = new List<QbLogicSkillEffectBase>();
        _babySkillIdsList = new List<int>();
        _babyArgsList = new List<long>();
        _babyGroundPositionsList = new List<Vector3>(BabyGroundSlots);
        _babyGroundIndex = 0;
        _debuffList = new List<int>();
    }
}
