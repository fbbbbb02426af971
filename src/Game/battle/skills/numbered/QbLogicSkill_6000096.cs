/*
 * Polls the owner once per update instead of listening for attacks, and switches a timed bundle of
 * attributes and extra skills on and off. OnInstall parses the row and registers two callbacks:
 * the room event only re-arms the triggers, while OnUpdate tests them, ends a buff that has run
 * out and then advances the timer. EnableAttrib and DisableAttrib are guarded by the same flag, so
 * each application is matched by one reversal.
 */
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// For a few seconds from the owner's first attack in each room, and once more from the first moment an enemy is
/// ready for a glory kill: its own row's attribute texts apply a second time and the skills its row names are on.
/// Parameters of its own row: the seconds, then up to two skill ids.
/// </summary>
public class QbLogicSkill_6000096 : QbLogicSkillBase
{
    private readonly List<QbLogicSkillEffectBase> skillsInstalled = new();
    private readonly List<MapTiles.MapItemData> attribs = new();
    private Action<float>? update;
    private Action<int>? nextRoom;
    private int attacksCount;
    /// <summary>
    /// One flag per trigger, so each can start the buff once before the next room event clears
    /// both.
    /// </summary>
    private bool firstHitAttribUsed;
    private bool gloryKillAttribUsed;

    public float _buffTime { get; private set; }

    /// <summary>How long the buff has been on (it goes off once this passes <see cref="_buffTime"/>).</summary>
    public float _buffActiveFor { get; private set; }

    /// <summary>Whether the buff is on now.</summary>
    public bool _attribEnabled { get; private set; }

    /// <summary>The skills the buff has on now.</summary>
    public IReadOnlyList<QbLogicSkillEffectBase> _skillsInstalled => skillsInstalled;

    protected override void OnInstall()
    {
        string[]? p = SingleSkillConfig?.Params;
        if (p is not { Length: > 0 } || !NumberedSkillParams.TryInt(this, p, 0, out int seconds) || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        _buffTime = seconds;
        foreach (string text in SingleSkillConfig!.Attribs ?? [])
        {
            if (QbLogicSkillEffectBase.TryParse(text, ClassName, out MapTiles.MapItemData? item))
            {
                attribs.Add(item);
            }
        }

        nextRoom = OnGotoNextRoom;
        hub.Mode.OnNextRoomEvent += nextRoom;
        update = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(ClassName, update);
    }

    protected override void OnUninstall()
    {
        // A buff still running has to be taken back here, because once the update callback is gone
        // nothing would expire it.
        DisableAttrib();
        if (update is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, update);
        }

        if (nextRoom is not null && QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnNextRoomEvent -= nextRoom;
        }

        (nextRoom, update) = (null, null);
    }

    private void OnGotoNextRoom(int room)
    {
        // Takes the current count as the baseline, so only a later attack counts: entering with
        // 12, the trigger fires when the count reads 13. A buff that is already on is left
        // running.
        attacksCount = Actor?.AttacksCount ?? 0;
        firstHitAttribUsed = false;
        gloryKillAttribUsed = false;
    }

    private void OnUpdate(float delta)
    {
        EnableAttribInNewRoom();
        // Tested before this frame's delta is added, and strictly: with a buff time of 3 and
        // updates of 0.5, the update that starts the buff is the first and the eighth, which sees
        // 3.5, ends it.
        if (_buffTime < _buffActiveFor)
        {
            DisableAttrib();
        }

        _buffActiveFor += delta;
    }

    private void EnableAttribInNewRoom()
    {
        if (Actor is not { } owner)
        {
            return;
        }

        // This does not ask whether the buff is on. If one is still running from the previous
        // room, the timer restarts and EnableAttrib returns early, so the buff lasts longer but
        // does not stack.
        if (!firstHitAttribUsed && owner.AttacksCount != attacksCount)
        {
            firstHitAttribUsed = true;
            _buffActiveFor = 0f;
            attacksCount = owner.AttacksCount;
            EnableAttrib();
        }

        // Waits until the buff is off without spending its flag, so a target that appears during
        // the first-attack buff can still trigger it afterwards.
        if (!_attribEnabled && !gloryKillAttribUsed && QbGameLogic.Managers?.ActorIfMade?.HasGloryKillTargets(owner) == true)
        {
            _buffActiveFor = 0f;
            gloryKillAttribUsed = true;
            EnableAttrib();
        }
    }

    private void EnableAttrib()
    {
        if (_attribEnabled)
        {
            return;
        }

        _attribEnabled = true;
        Apply(1);
        string[] p = SingleSkillConfig?.Params ?? [];
        // Slot 0 holds the seconds, so skill ids are read from slots 1 and 2 as far as they exist;
        // a row with one parameter gives attributes only.
        for (int i = 1; i <= 2 && i < p.Length; i++)
        {
            if (NumberedSkillParams.TryInt(this, p, i, out int id))
            {
                AddSkill(id);
            }
        }
    }

    private void AddSkill(int id)
    {
        if (Actor is not { } owner || ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(id) is not { } row)
        {
            return;
        }

        var skill = new QbLogicSkillEffectBase();
        skill.Install(owner, row, false, []);
        // Kept so that DisableAttrib can uninstall this very instance; an id without a row never
        // gets this far.
        skillsInstalled.Add(skill);
    }

    private void DisableAttrib()
    {
        if (!_attribEnabled)
        {
            return;
        }

        _attribEnabled = false;
        Apply(-1);
        foreach (QbLogicSkillEffectBase skill in skillsInstalled)
        {
            skill.Uninstall();
        }

        skillsInstalled.Clear();
    }

    /// <summary>
    /// Adds each value times the symbol, so 1 followed by -1 cancels out: 500 goes on and -500
    /// takes it off. This relies on the list staying the same while the buff is on.
    /// </summary>
    private void Apply(int symbol)
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        foreach (MapTiles.MapItemData item in attribs)
        {
            if (item.MapItemType is { } name)
            {
                data.ExcuteAttributes(name, item.Value * symbol);
            }
        }
    }
}
