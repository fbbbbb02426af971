/*
 * Checks the animation state machine and the bridge through which requests reach it: how a state
 * finds its clip, which requests are refused, how speeds scale and when a state goes back to idle
 * by itself. Each test opens a headless host first, then gets a bridge and machine already bound
 * to one clip player from the Machine helper. Requests go in through bridge.SendEvent, and results
 * are read from the machine's current state, its animation list or its speeds. Tests about time
 * advance the host by hand.
 */
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Battle.Presentation;

public sealed class QbAnimationControllBaseTests
{
    /// <summary>
    /// Walk exists only with a suffix, and Summon, Roar and Dance have no clip at all; the tests on
    /// matching and on missing clips rely on both.
    /// </summary>
    private static readonly string[] Clips = ["Wait", "Walk_loop", "OnDamage", "ActionBefore", "ActionAfter", "OnDestoy", "Ability", "Stun"];

    private static (QbAnimatorControlBase Bridge, QbAnimationControllBase Machine) Machine(
        Action? hit = null, float[]? speeds = null, UnitViewControllerBase? view = null, float? runBase = null)
    {
        ClipPlayer player = new GameObject("body").AddComponent<ClipPlayer>();
        foreach (string name in Clips)
        {
            // The death clip is longer than the others, 0.9 against 0.6 seconds, and the expected
            // times further down are worked out from these two lengths.
            player.AddClip(new AnimationClip(name, name == "OnDestoy" ? 0.9f : 0.6f), name);
        }

        var bridge = new QbAnimatorControlBase();
        var machine = new QbAnimationControllHero { View = view };
        // The speeds array goes by position: the tests reach Walk through index 1 and OnDestoy
        // through index 5. Without an array all ten speeds are 1, so a state lasts exactly as long
        // as its clip.
        bridge.Bind(machine, player, speeds ?? [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], hit, runBase);
        return (bridge, machine);
    }

    [Fact]
    public void A_state_plays_the_first_clip_whose_name_before_its_suffix_matches_and_an_unknown_binding_cannot_be_entered()
    {
        using var host = new HeadlessHost();
        (QbAnimatorControlBase bridge, QbAnimationControllBase machine) = Machine();

        bridge.SendEvent("Walk", false);
        Assert.True(machine.IsCurrentState("Walk"));
        Assert.Equal("Walk_loop", machine.AnimationsStringList["Walk"].BestMatchAnimationClipName);

        // No clip is called WhirlStrike, so the lookup hands the name back unchanged, and entering
        // Ability is refused even when forced; the machine stays in Walk.
        bridge.SetString("Ability", "WhirlStrike");
        Assert.Equal("WhirlStrike", machine.GetBestAnimation("WhirlStrike"));
        bridge.SendEvent("Ability", true);
        Assert.True(machine.IsCurrentState("Walk"));
    }

    [Fact]
    public void The_views_map_renames_a_state_before_the_clips_are_searched()
    {
        using var host = new HeadlessHost();
        UnitViewControllerBase view = ViewNodes.Model("unit").GetComponent<UnitViewControllerBase>()!;
        // The Ability pair is given twice on purpose, since a repeated key must not break the map.
        // Ability becomes Walk and then finds Walk_loop, Summon becomes Roar, which has no clip
        // and so comes back as it is, and Wait has no pair and keeps its own name.
        view.AnimationsMap = AnimationsMap.FromPairs(("Ability", "Walk"), ("Summon", "Roar"), ("Ability", "Walk"));
        (QbAnimatorControlBase bridge, QbAnimationControllBase machine) = Machine(view: view);

        Assert.Equal("Walk_loop", machine.AnimationsStringList["Ability"].BestMatchAnimationClipName);
        bridge.SendEvent("Ability", false);
        Assert.True(machine.IsCurrentState("Ability"));
        Assert.Equal("Roar", machine.GetBestAnimation("Summon"));
        Assert.Equal("Wait", machine.GetBestAnimation("Wait"));
    }

    [Fact]
    public void A_saved_map_keeps_the_later_of_two_pairs_and_saves_one_pair_per_key()
    {
        AnimationsMap map = AnimationsMap.FromPairs(("Walk", "Run"), ("Walk", "Crawl"));
        map.AddPair("Wait", "Idle");
        // Saving writes the map back to the pair list. Walk keeps its first place but carries the
        // later value, Crawl.
        map.OnBeforeSerialize();

        Assert.Equal("Crawl", map.Map["Walk"]);
        Assert.Equal([new AnimationsMap.NamesPair("Walk", "Crawl"), new AnimationsMap.NamesPair("Wait", "Idle")], map._map);
    }

    [Theory]
    [InlineData(true, 1.5f, 2f, 6, 2f)]
    [InlineData(true, 1f, 0f, 6, 0.7f)]
    [InlineData(false, 1f, 2f, 6, 0.7f)]
    public void The_run_clip_fits_the_units_speed_and_body_when_the_view_asks(bool recalc, float bodyScale, float reference, int speed, float expected)
    {
        using var host = new HeadlessHost();
        UnitViewControllerBase view = ViewNodes.Model("unit").GetComponent<UnitViewControllerBase>()!;
        view.RecalculateRunAnimationMul = recalc;
        view.ReferenceRunAnimationSpeed = reference;
        // In the first row the result fits 6 / (1.5 * 2) = 2: a bigger body or a higher reference
        // speed slows the clip. With a reference of 0, or when the view does not ask, Walk keeps
        // the 0.7 given in the speeds array below.
        float? run = QbAnimationControllBase.RunAnimationBase(view, bodyScale, speed);
        (_, QbAnimationControllBase machine) = Machine(speeds: [1, 0.7f, 1, 1, 1, 1, 1, 1, 1, 1], view: view, runBase: run);

        Assert.Equal(expected, machine.AnimationsStringList["Walk"].Speed, 4);
    }

    /// <summary>
    /// Each value stands for one scripted run of requests in the switch below, so that a theory row
    /// can name it.
    /// </summary>
    public enum Step
    {
        WalkThenDamage,
        AttackEndThenDamage,
        DamageIgnored,
        ForcedWaitInAttack,
        WalkInAttack,
        ForcedAbilityWhenDead,
        DeathFromStun,
        DeathAgain,
        UnknownName,
    }

    [Theory]
    [InlineData(Step.WalkThenDamage, "OnDamage", 1)]
    [InlineData(Step.AttackEndThenDamage, "ActionAfter", 1)]
    [InlineData(Step.DamageIgnored, "Walk", 0)]
    [InlineData(Step.ForcedWaitInAttack, "ActionBefore", 0)]
    [InlineData(Step.WalkInAttack, "Walk", 0)]
    [InlineData(Step.ForcedAbilityWhenDead, "OnDestoy", 0)]
    [InlineData(Step.DeathFromStun, "OnDestoy", 0)]
    [InlineData(Step.DeathAgain, "OnDestoy", 0)]
    [InlineData(Step.UnknownName, "Wait", 0)]
    public void Requests_follow_the_transition_rules(Step step, string expected, int hitCallbacks)
    {
        using var host = new HeadlessHost();
        // Counts the calls to the hit callback, which is separate from the state: a hit can be
        // reported without its reaction being played.
        int hits = 0;
        (QbAnimatorControlBase bridge, QbAnimationControllBase machine) = Machine(() => hits++);
        switch (step)
        {
            case Step.WalkThenDamage:
                bridge.SendEvent("Walk", false);
                bridge.SendEvent("OnDamage", false);
                break;
            // The follow-through is not cut short by damage: the state stays ActionAfter, yet the
            // hit is still reported once.
            case Step.AttackEndThenDamage:
                bridge.SendEvent("ActionBefore", false);
                bridge.SendEvent("ActionAfter", false);
                bridge.SendEvent("OnDamage", false);
                break;
            // With the reaction switched off, damage neither changes the state nor reports a hit.
            case Step.DamageIgnored:
                machine.SetDontPlayHittedAction();
                bridge.SendEvent("Walk", false);
                bridge.SendEvent("OnDamage", false);
                break;
            // Going idle is refused during the wind-up even when forced, while the next case shows
            // that an unforced Walk does leave it.
            case Step.ForcedWaitInAttack:
                bridge.SendEvent("ActionBefore", false);
                bridge.SendEvent("Wait", true);
                break;
            case Step.WalkInAttack:
                bridge.SendEvent("ActionBefore", false);
                bridge.SendEvent("Walk", false);
                break;
            // Death is final: a forced request cannot leave it, and asking for it again below
            // changes nothing.
            case Step.ForcedAbilityWhenDead:
                bridge.SendEvent("OnDestoy", false);
                bridge.SendEvent("Ability", true);
                break;
            case Step.DeathFromStun:
                bridge.SendEvent("Stun", false);
                bridge.SendEvent("OnDestoy", false);
                break;
            case Step.DeathAgain:
                bridge.SendEvent("OnDestoy", false);
                bridge.SendEvent("OnDestoy", false);
                break;
            default:
                bridge.SendEvent("Dance", true);
                break;
        }

        Assert.True(machine.IsCurrentState(expected), "now in " + machine._currentState?.Name);
        Assert.Equal(hitCallbacks, hits);
    }

    [Fact]
    public void Weapon_speed_changes_undo_each_other_and_a_speed_change_for_all_reaches_the_attack_states_twice()
    {
        using var host = new HeadlessHost();
        (_, QbAnimationControllBase machine) = Machine();

        // 0.5 doubles the speed, -0.5 takes exactly that back, and 0 must leave the speed alone.
        machine.UpdateWeaponSpeed(0.5f);
        Assert.Equal(2f, machine.GetAnimationSpeed("ActionBefore"), 5);
        machine.UpdateWeaponSpeed(-0.5f);
        Assert.Equal(1f, machine.GetAnimationSpeed("ActionBefore"), 5);
        machine.UpdateWeaponSpeed(0f);
        Assert.Equal(1f, machine.GetAnimationSpeed("ActionAfter"), 5);

        // Wait goes from 1 to 1.2. The attack state also takes the weapon rule: 1 / (1 - 0.5) gave
        // 2 above, so here 1 / (1 - 0.2) = 1.25, and 1.2 * 1.25 = 1.5.
        machine.SetAllSpeed(0.2f);
        Assert.Equal(1.2f, machine.GetAnimationSpeed("Wait"), 5);
        Assert.Equal(1.5f, machine.GetAnimationSpeed("ActionBefore"), 5);
    }

    [Theory]
    [InlineData("OnDestoy", 1f, 0.9f)]
    [InlineData("OnDestoy", 1.5f, 0.6f)]
    [InlineData("Summon", 1f, 1f)]
    [InlineData("Dance", 1f, 1f)]
    public void A_states_time_is_its_clips_length_at_its_speed_and_one_second_without_a_clip(string state, float deathSpeed, float expected)
    {
        using var host = new HeadlessHost();
        (QbAnimatorControlBase bridge, _) = Machine(speeds: [1, 1, 1, 1, 1, deathSpeed, 1, 1, 1, 1]);

        // Clip length divided by speed: 0.9 / 1.5 = 0.6. Summon and Dance have no clip and fall
        // back to one second.
        Assert.Equal(expected, bridge.GetAnimationTime(state), 4);
        // A bridge that was never bound must answer too: one second for a time, and the asked name
        // itself for a string.
        Assert.Equal(1f, new QbAnimatorControlBase().GetAnimationTime("OnDestoy"));
        Assert.Equal("OnDestoy", new QbAnimatorControlBase().GetString("OnDestoy"));
    }

    [Fact]
    public void A_hit_reaction_goes_back_to_idle_once_its_clip_is_over_in_battle_time()
    {
        using var host = new HeadlessHost();
        host.Step();
        (QbAnimatorControlBase bridge, QbAnimationControllBase machine) = Machine();

        bridge.SendEvent("OnDamage", false);
        Assert.True(machine.GetPlayHittedCallback());
        // A full second at time scale 0 is longer than the 0.6 clip, so staying in OnDamage proves
        // that the wait runs on scaled time.
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.True(machine.IsCurrentState("OnDamage"));

        Time.TimeScale = 1f;
        // 0.7 seconds at normal scale is just past the clip. The hitted flag is true during the
        // reaction and must drop with it.
        host.RunFor(0.7f);
        Assert.True(machine.IsCurrentState("Wait"));
        Assert.False(machine.GetPlayHittedCallback());
    }

    // The follow-through's wait and its steps are kept and queued again by every attack: each round must wait the
    // whole clip again before it goes back to idle.
    [Fact]
    public void Every_follow_through_waits_its_clip_before_idle_however_often_the_attack_repeats()
    {
        using var host = new HeadlessHost();
        host.Step();
        (QbAnimatorControlBase bridge, QbAnimationControllBase machine) = Machine();

        for (int round = 0; round < 4; round++)
        {
            bridge.SendEvent("ActionBefore", false);
            host.RunFor(0.3f);
            Assert.True(machine.IsCurrentState("ActionBefore"), "round " + round);
            host.RunFor(0.4f);
            bridge.SendEvent("ActionAfter", false);
            // The check comes 0.3 seconds into a 0.6 clip. A wait left over from an earlier round
            // would end it too soon and fail here from the second round on; 0.5 seconds later, at
            // 0.8, the machine must be idle.
            host.RunFor(0.3f);
            Assert.True(machine.IsCurrentState("ActionAfter"), "round " + round);
            host.RunFor(0.5f);
            Assert.True(machine.IsCurrentState("Wait"), "round " + round);
        }
    }
}
