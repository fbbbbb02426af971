/*
 * Covers the installing and removing of a whole skill row: its attribute texts, its numbered
 * effects, its buffs and debuffs and the visuals they show. The Install helper looks up a row of
 * SkillRoom and installs it on a fresh actor; the test then reads the actor's numbers, its events
 * and the shown objects, uninstalls, and checks that everything is back. HookProbe stands apart
 * from that path: it is a single effect, installed directly, that records which hooks the base
 * class calls.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Skills;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.Skills;

public sealed class QbLogicSkillEffectBaseTests : IDisposable
{
    private readonly ActorRoom room = SkillRoom.Open();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Each case gives a skill, the percent it adds to the attack and the flat amount it adds; the
    /// last one shows that a negative amount is held and undone as well.
    /// </summary>
    [Theory]
    [InlineData(1000201, 1000, 0)]
    [InlineData(1000202, 1250, 0)]
    [InlineData(1000203, 0, 0)]
    [InlineData(1000204, 0, -30)]
    public void A_row_text_holds_while_installed_and_its_removal_restores_the_number(int skill, long percent, long count)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        var attack = actor.ActorData!.attribute.AttackValue;
        // The actor starts with a flat attack of its own, so the flat part is compared as a
        // difference, while the percent part starts at 0.
        long countBefore = attack.ValueCount;
        long before = attack.Value;

        QbLogicSkillEffectBase effect = Install(actor, skill, show: true);
        Assert.Equal((percent, count), (attack.ValuePercent, attack.ValueCount - countBefore));

        effect.Uninstall();
        Assert.Equal((0L, before), (attack.ValuePercent, attack.Value));
    }

    [Fact]
    public void Effects_are_made_by_name_in_row_order_and_leave_in_reverse_after_the_row_texts()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        var speed = actor.ActorData!.attribute.MoveSpeed;

        QbLogicSkillEffectBase effect = Install(actor, 1000210, show: true);

        // The class name comes from the SingleSkill row's qbid and the class id is that row's own
        // id, while the skill config stays the one shared row 1000210.
        Assert.Equal([("QbLogicSkill_6000089", 901, SkillRoom.EffectA, 1000210), ("QbLogicSkill_6000090", 902, SkillRoom.EffectB, 1000210)], effect.Effects.Select(e => (e.ClassName, e.ClassId, e.QbId, e.SkillDataConfig!.ID)));
        Assert.Equal(2500, speed.ValuePercent);
        // Taken before the removal, because an effect drops its reference to the visual when it is
        // uninstalled.
        GameObject first = effect.Effects[0].EffectObject!;
        GameObject second = effect.Effects[1].EffectObject!;

        effect.Uninstall();

        // The pool hands back the visual given back last first: the first effect's, so it left last.
        Assert.Same(first, QbGameLogic.EffectGet(SkillRoom.Aura));
        // The pool works as a stack: removal in reverse gives back the second visual, then the
        // first, so the first comes out first.
        Assert.Same(second, QbGameLogic.EffectGet(SkillRoom.Aura));
        Assert.Equal(0, speed.ValuePercent);
        Assert.Equal(0, actor.ActorData.attribute.AttackValue.ValuePercent);
        Assert.Empty(effect.Effects);
    }

    [Fact]
    public void Buffs_go_to_the_actor_without_a_giver_and_are_taken_back_in_its_name_and_debuffs_follow_the_skill()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        EventProbe events = actor.AddActorController<EventProbe>();

        QbLogicSkillEffectBase effect = Install(actor, 1000210, show: true);
        // The event's last value is the giver. It is null at installation, but the removal below
        // names the actor itself.
        Assert.Equal([(QbLogicBattleEvent.OnSetBuff, 5101, (object?)null)], events.Seen);
        // The same debuff is listed twice, so the list keeps duplicates instead of merging them,
        // and the removal has to take out both.
        Assert.Equal([5102, 5102], actor.GetDebuffList());

        effect.Uninstall();
        Assert.Equal((QbLogicBattleEvent.OnRemoveBuff, 5101, (object?)actor), events.Seen[1]);
        Assert.Equal(2, events.Seen.Count);
        Assert.Empty(actor.GetDebuffList());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_shown_install_plays_the_rows_effect_and_nothing_else_depends_on_it(bool show, int flashes)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        EventProbe events = actor.AddActorController<EventProbe>();

        Install(actor, 1000210, show);

        // The flag governs only the row's own flash. The two auras belong to the effects and
        // appear either way, as do the numbers, the buff event and the debuffs.
        Assert.Equal(flashes, SkillRoom.Shown(SkillRoom.Flash));
        Assert.Equal(2, SkillRoom.Shown(SkillRoom.Aura));
        Assert.Equal(1000, actor.ActorData!.attribute.AttackValue.ValuePercent);
        Assert.Single(events.Seen);
        Assert.Equal(2, actor.GetDebuffList().Count);
    }

    /// <summary>
    /// With arguments the base class calls the hook that takes them, and that one ends by calling
    /// the plain hook, so two entries are recorded. Without arguments only the plain hook runs.
    /// </summary>
    [Theory]
    [InlineData(new object[0], "install")]
    [InlineData(new object[] { 1.5f, 2 }, "install [1.5, 2]|install")]
    public void An_effect_with_arguments_reaches_its_hook_with_them_which_ends_in_the_one_without(object[] args, string hooks)
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        var manager = ConfigTableRepresentationManager.Instance;
        var probe = new HookProbe();

        probe.Install(actor, manager.SkillsRepresentation.GetConfigItemById(1000210)!, manager.SingleSkillRepresentation.GetConfigItemById(901)!, args);
        probe.Uninstall();
        // The second removal must do nothing: the expected text has a single uninstall at its end.
        probe.Uninstall();

        Assert.Equal(hooks + "|uninstall", string.Join('|', probe.Calls));
        // The class name is taken from the object's type, not from the row, which is why a private
        // test class shows its own name beside the row's ids.
        Assert.Equal(("HookProbe", 901, SkillRoom.EffectA), (probe.ClassName, probe.ClassId, probe.QbId));
        Assert.Equal(0, actor.ActorData!.attribute.MoveSpeed.ValuePercent);
    }

    // A row without a class id (905) is named in one warning of its own, without a lookup of "QbLogicSkill_0".
    [Fact]
    public void An_effect_id_without_a_row_or_a_qbid_without_a_class_is_logged_and_skipped_and_the_rest_installs()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        using var log = new FacadeLog();

        QbLogicSkillEffectBase effect = Install(actor, 1000211, show: true);

        // The two good effects keep their order although three bad entries share the row with
        // them.
        Assert.Equal(["QbLogicSkill_6000089", "QbLogicSkill_6000090"], effect.Effects.Select(e => e.ClassName));
        Assert.Equal(1000, actor.ActorData!.attribute.AttackValue.ValuePercent);
        // Each bad entry is logged once, with the ids needed to find it in the tables.
        Assert.Single(log.Find(qbLogLevels.WARN, "skill 1000211: effect 999 has no SingleSkill row; skipped"));
        Assert.Single(log.Find(qbLogLevels.WARN, "skill 1000211: effect 903 names QbLogicSkill_990099, which is no skill class; skipped"));
        Assert.Single(log.Find(qbLogLevels.WARN, "skill 1000211: effect 905 has no qbid, so it names no skill class and does nothing; give SingleSkill/905 the qbid"));
        Assert.Empty(log.Find(qbLogLevels.WARN, "QbLogicSkill_0"));

        // Removal has to cope with the skipped entries too: only what was installed is taken back,
        // and the numbers return to 0.
        effect.Uninstall();
        Assert.Equal(0, actor.ActorData.attribute.AttackValue.ValuePercent);
        Assert.Equal(0, actor.ActorData.attribute.MoveSpeed.ValuePercent);
        Assert.Equal(0, SkillRoom.Shown(SkillRoom.Aura));
    }

    [Fact]
    public void An_unreadable_row_text_is_logged_and_skipped_at_install_and_removal_alike()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        var speed = actor.ActorData!.attribute.MoveSpeed;
        QbLogicSkillEffectBase effect;
        // Both expectations stay open until after Uninstall, because the unreadable text is read,
        // and reported, a second time when the row is removed.
        using (LogExpectations.Error("GetMapItemData -> array.Length != 3"))
        using (LogExpectations.Error("attribute text skipped"))
        {
            effect = Install(actor, 1000212, show: true);
            // The readable texts of the same row still count, so one bad text does not stop the
            // others.
            Assert.Equal(2000, speed.ValuePercent);
            Assert.Equal(500, actor.ActorData.attribute.AttackValue.ValuePercent);
            effect.Uninstall();
        }

        Assert.Equal((0L, 0L), (speed.ValuePercent, actor.ActorData.attribute.AttackValue.ValuePercent));
    }

    [Fact]
    public void An_effect_object_holds_its_visual_on_the_actor_and_gives_it_back_once_even_when_removed_twice()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);
        QbLogicSkillEffectBase effect = Install(actor, 1000213, show: true);
        QbLogicSkillBase aura = effect.Effects[0];

        Assert.True(aura.Initialized);
        Assert.NotNull(aura.EffectObject);
        Assert.Equal(1, SkillRoom.Shown(SkillRoom.Aura));
        Assert.True(aura.EffectObject!.Transform.IsChildOf(actor.Transform));

        // The effect is removed on its own, without its row. The second call finds it no longer
        // initialized, so the visual is not given to the pool twice.
        aura.Uninstall();
        aura.Uninstall();

        Assert.False(aura.Initialized);
        Assert.Null(aura.EffectObject);
        Assert.Equal(0, SkillRoom.Shown(SkillRoom.Aura));
    }

    /// <summary>
    /// Passes an empty argument list, so effects made this way go through the plain install hook.
    /// </summary>
    private static QbLogicSkillEffectBase Install(QbActorBase actor, int skill, bool show)
    {
        var row = ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(skill)!;
        var effect = new QbLogicSkillEffectBase();
        effect.Install(actor, row, show, []);
        return effect;
    }

    /// <summary>
    /// Records the hooks in the order they are called, so a test can compare the whole sequence as
    /// one text.
    /// </summary>
    private sealed class HookProbe : QbLogicSkillBase
    {
        public List<string> Calls { get; } = new();

        protected override void OnInstall(object?[] args)
        {
            Calls.Add("install [" + string.Join(", ", args) + "]");
            // This base call is what leads on to the plain hook; without it the second "install"
            // entry would be missing.
            base.OnInstall(args);
        }

        /// <summary>
        /// The base is not called here or in OnUninstall, so these two only record and leave the
        /// base hooks' work undone.
        /// </summary>
        protected override void OnInstall() => Calls.Add("install");

        protected override void OnUninstall() => Calls.Add("uninstall");
    }
}
