/*
 * Drives the numbered unit views directly, without actors, through the calls a battle would make:
 * taken with a class id and scale, told of state changes, then death and release. Three small
 * templates stand for the effects; one has on and off states, so a test can read which it was last
 * put in. View builds a complete view, State makes the item for a clip, and Live finds active
 * effects in the pool holder. The last two tests cover the colour lookup and the projectile's
 * spin.
 */
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Views;
using Drevik.Battle.Session;
using Engine;

namespace Game.Tests.Battle.Presentation.Views;

/// <summary>The numbered model families: lasting effects when taken, bursts on states, clean-up at death and release.</summary>
public sealed class NumberedViewTests : IDisposable
{
    /// <summary>
    /// Live matches by the start of the name, so none of these three may begin with another.
    /// </summary>
    private const string Switched = "Test_SwitchedEffect";
    private const string Burst = "Test_Burst";
    private const string Other = "Test_OtherBurst";

    private readonly ShippedBattleRoom room = new();

    public NumberedViewTests()
    {
        // An effect with the families' two special states: 0 on, 1 off.
        Templates.Register(Switched, b =>
        {
            AnimatorViewController states = b.Root(Switched).AddComponent<AnimatorViewController>();
            states.Desc = new AnimatorViewControllerDesc { SpecialStateBind = [new("On", 0), new("Off", 1)] };
        });
        Templates.Register(Burst, b => b.Root(Burst));
        Templates.Register(Other, b => b.Root(Other));
    }

    public void Dispose() => room.Dispose();

    private static VfxInstfntiateProperties Desc(string name) => new() { Name = name, InstAsync = true };

    /// <summary>
    /// The object is switched off while the component is added, its nodes filled and setUp run, and
    /// only then switched on. The view's creation therefore sees its nodes and descriptors;
    /// activating earlier would log missing nodes.
    /// </summary>
    private static T View<T>(Action<T>? setUp = null)
        where T : UnitViewControllerBase, new()
    {
        var model = new GameObject(typeof(T).Name);
        model.SetActive(false);
        T view = model.AddComponent<T>();
        ViewNodes.Fill(view, n =>
        {
            var node = new GameObject(n);
            node.Transform.SetParent(model.Transform, false);
            return node;
        });
        setUp?.Invoke(view);
        model.SetActive(true);
        return view;
    }

    /// <summary>
    /// Both clip names are set to the same value, so a view answers whether it looks at the bound
    /// clip or the one played.
    /// </summary>
    private static QbAnimationControllBase.AnimationItem State(string clip) => new(clip) { AnimationClipName = clip, BestMatchAnimationClipName = clip };

    /// <summary>
    /// Only direct children of the pool holder that are switched on count, so an effect that was
    /// given back and switched off is not found.
    /// </summary>
    private static List<GameObject> Live(string name)
    {
        var found = new List<GameObject>();
        Transform holder = QbLogic_HoldersManager.PoolHolder.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            GameObject o = holder.GetChild(i).GameObject;
            if (o.Name.StartsWith(name, StringComparison.Ordinal) && o.ActiveSelf)
            {
                found.Add(o);
            }
        }

        return found;
    }

    private static string StateOf(GameObject effect) => effect.GetComponent<AnimatorViewController>()!.GetCurrentAnimationName();

    /// <summary>
    /// One hole object lives through the whole test and is switched between On and Off, while dust
    /// is a new burst that appears only on coming up.
    /// </summary>
    [Fact]
    public void The_burrowers_hole_shows_at_spawn_hides_going_under_and_comes_up_under_the_unit_with_dust()
    {
        UnitViewController_13 view = View<UnitViewController_13>(v =>
        {
            v.WormHoleVfxDecs = Desc(Switched);
            v.WormHoleDustVfxDecs = Desc(Burst);
        });
        view.AfterInstantiateWithoutEntity(1, 1.5f);
        GameObject hole = Assert.Single(Live(Switched));
        Assert.Equal("On", StateOf(hole));
        Assert.Equal(new Vector3(1.5f), hole.Transform.LocalScale);
        Assert.Empty(Live(Burst));

        view.OnAnimationCtrlChangeState(State(UnitViewController_13.HIDE_ANIMATION_NAME));
        Assert.Equal("Off", StateOf(hole));
        Assert.Empty(Live(Burst));

        // The view moves while the hole is off, so matching positions afterwards prove that the
        // hole was brought to the unit and not left where it spawned.
        view.Transform.Position = new Vector3(4f, 0f, -2f);
        view.OnAnimationCtrlChangeState(State(UnitViewController_13.SHOW_ANIMATION_NAME));
        Assert.Equal("On", StateOf(hole));
        Assert.Equal(view.Transform.Position, hole.Transform.Position);
        GameObject dust = Assert.Single(Live(Burst));
        Assert.Equal(view.Transform.Position, dust.Transform.Position);

        view.DeadDown();
        Assert.Equal("Off", StateOf(hole));
        // Death only switches the hole off; release is what gives it up, leaving neither the
        // reference nor a live copy.
        view.Release();
        Assert.Null(view.HoleObject);
        Assert.Empty(Live(Switched));
    }

    /// <summary>
    /// The limit is 1.5 seconds after the death state: at 1.6 the three orbs are gone and each has
    /// left a death effect, at 1.3 all three are still there and no effect has come.
    /// </summary>
    [Theory]
    [InlineData("", false, 1.6f, 0, 0)]
    [InlineData(Burst, false, 1.6f, 0, 3)]
    [InlineData(Burst, true, 1.6f, 3, 0)]
    [InlineData(Burst, false, 1.3f, 3, 0)]
    public void Orbs_vanish_a_second_and_a_half_into_the_death_and_a_release_before_that_stops_the_death_effect(
        string deathName, bool releaseFirst, float wait, int orbsLeft, int deathEffects)
    {
        UnitViewController_17 view = View<UnitViewController_17>(v =>
        {
            // The descriptors' own names are placeholders that are not registered. Class 5 maps to
            // GREEN, and GREEN gives the orb and death names used instead.
            v.BallVfxDecs = Desc("unused");
            v.BallOnDeathVfxDecs = Desc("unused");
            for (int i = 0; i < 3; i++)
            {
                v.BallTr.Add(new GameObject("Ball" + i).Transform);
            }

            v.EffectHolder = new BodyMask_Unit_17_EffectHolder
            {
                ClassIDToColorSchemeMap = [new(5, BodyMask_Unit_17_EffectHolder.UNIT_EFFECTS_COLOR_SCHEME.GREEN)],
                ColorSchemeDescMap = [new(BodyMask_Unit_17_EffectHolder.UNIT_EFFECTS_COLOR_SCHEME.GREEN, Switched, deathName)],
            };
        });
        view.AfterInstantiateWithoutEntity(5, 1f);
        Assert.Equal(3, view.Orbs.Count());

        view.OnAnimationCtrlChangeState(State(UnitViewController_17.DEATH_ANIMATION_NAME));
        if (releaseFirst)
        {
            // The release gives the orbs back itself; what matters is that no death effect follows.
            view.Release();
            // Replaces the case's count of 3, since released orbs are gone at once whatever the
            // wait.
            orbsLeft = 0;
        }

        room.Run(wait);
        Assert.Equal(orbsLeft, view.Orbs.Count());
        Assert.Equal(deathEffects, Live(Burst).Count);
    }

    /// <summary>
    /// The hiding state depends on the class: 3068 drops its bunch on OnDestoy, 3070 and 5025 on
    /// ActionAfter. The other state leaves the bombs showing, and Wait brings them back in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(3068, "ActionAfter", true)]
    [InlineData(3068, "OnDestoy", false)]
    [InlineData(3070, "ActionAfter", false)]
    [InlineData(3070, "OnDestoy", true)]
    [InlineData(5025, "ActionAfter", false)]
    public void A_bomb_carrier_hides_its_bombs_in_its_classs_state_and_shows_them_on_the_next(int classId, string clip, bool shown)
    {
        UnitViewController_16 view = View<UnitViewController_16>(v =>
        {
            v.BombBunchVfxDecs_3068_3070 = Desc(Burst);
            v.BombVfxDecs_5025 = Desc(Other);
        });
        view.AfterInstantiateWithoutEntity(classId, 1f);
        // Kept before the state change, so both checks look at the same object being switched and
        // not at a replacement.
        GameObject bomb = view.Bomb!;

        view.OnAnimationCtrlChangeState(State(clip));
        Assert.Equal(shown, bomb.ActiveSelf);
        view.OnAnimationCtrlChangeState(State("Wait"));
        Assert.True(bomb.ActiveSelf);
    }

    /// <summary>
    /// Flames depend on the node list, two nodes giving two flames for either class, while the
    /// flare on the wind-up depends on the class id.
    /// </summary>
    [Theory]
    [InlineData(3085, 1)]
    [InlineData(3084, 0)]
    public void Only_class_3085_flares_its_launcher_and_every_flame_node_gets_a_lit_flame_that_fades_at_death(int classId, int flares)
    {
        UnitViewController_24 view = View<UnitViewController_24>(v =>
        {
            v.JetFlameVfxDecs = Desc(Switched);
            v.ProjectileStartVfxDecs = Desc(Burst);
            v.JetFlameTr = [new GameObject("L").Transform, new GameObject("R").Transform];
        });
        view.AfterInstantiateWithoutEntity(classId, 1f);
        List<GameObject> flames = Live(Switched);
        Assert.Equal(2, flames.Count);
        Assert.All(flames, f => Assert.Equal("On", StateOf(f)));

        view.OnAnimationCtrlChangeState(State("ActionBefore"));
        Assert.Equal(flares, Live(Burst).Count);
        view.DeadDown();
        Assert.All(flames, f => Assert.Equal("Off", StateOf(f)));
    }

    /// <summary>
    /// Class 7 has a pair, so both sides play the paired name and the Burst of their descriptors is
    /// not used. Class 8 has none and keeps the descriptor's name; only its left side is set, so
    /// one flame appears.
    /// </summary>
    [Fact]
    public void The_jet_flames_take_the_classs_name_when_it_has_a_pair_and_their_own_otherwise()
    {
        UnitViewController_12 named = View<UnitViewController_12>(v =>
        {
            v.JetFlameVfxDecsLeft = Desc(Burst);
            v.JetFlameVfxDecsRight = Desc(Burst);
            v.ClassIDJetFlameNamePairsMap = [new(7, Switched)];
        });
        named.AfterInstantiateWithoutEntity(7, 1f);
        Assert.Equal(2, Live(Switched).Count);

        View<UnitViewController_12>(v => v.JetFlameVfxDecsLeft = Desc(Other)).AfterInstantiateWithoutEntity(8, 1f);
        Assert.Single(Live(Other));
    }

    [Fact]
    public void Family_08_fires_on_its_strike_without_the_bases_sounds_and_family_32_splashes_at_death()
    {
        UnitViewController_08 strike = View<UnitViewController_08>(v => v.OnAttackVfxDecs = Desc(Burst));
        // The wind-up must bring nothing, so the single burst found later can only come from the
        // strike.
        strike.OnAnimationCtrlChangeState(State("ActionBefore"));
        Assert.Empty(Live(Burst));
        strike.OnAnimationCtrlChangeState(State("ActionAfter"));
        Assert.Single(Live(Burst));

        UnitViewController_32 splash = View<UnitViewController_32>(v => v.DeathSplashingVfxDesc = Desc(Other));
        splash.OnAnimationCtrlChangeState(State("OnDestoy"));
        Assert.Single(Live(Other));
    }

    /// <summary>
    /// Class 1 is listed twice and the first entry, PINK, wins. Class 2 is listed, but its colour
    /// GREEN has no names; class 9 is not listed at all. Both give null for both names, not an
    /// exception.
    /// </summary>
    [Fact]
    public void The_colour_holders_answer_the_first_pair_and_nothing_for_an_unlisted_class_or_colour()
    {
        var holder = new BodyMask_Unit_21_EffectHolder
        {
            ClassIDToColorSchemeMap = [new(1, BodyMask_Unit_21_EffectHolder.UNIT_EFFECTS_COLOR_SCHEME.PINK), new(1, BodyMask_Unit_21_EffectHolder.UNIT_EFFECTS_COLOR_SCHEME.WHITE), new(2, BodyMask_Unit_21_EffectHolder.UNIT_EFFECTS_COLOR_SCHEME.GREEN)],
            ColorSchemeDescMap = [new(BodyMask_Unit_21_EffectHolder.UNIT_EFFECTS_COLOR_SCHEME.PINK, "mask_pink", "flash_pink")],
        };
        holder.GetVfxNamesFromClassID(1, out string? mask, out string? attack);
        Assert.Equal(("mask_pink", "flash_pink"), (mask, attack));
        holder.GetVfxNamesFromClassID(2, out mask, out attack);
        Assert.Equal((null, null), (mask, attack));
        holder.GetVfxNamesFromClassID(9, out mask, out attack);
        Assert.Equal((null, null), (mask, attack));
    }

    [Fact]
    public void The_projectile_core_spins_a_quarter_turn_a_second_either_way()
    {
        var core = new GameObject("Core");
        // Kept off until CorePS is set, because the spin is applied each time the object is
        // switched on.
        core.SetActive(false);
        Engine.Particles.ParticleSystem ps = core.AddComponent<Engine.Particles.ParticleSystem>();
        Unit_09_Projectile spin = core.AddComponent<Unit_09_Projectile>();
        spin.CorePS = ps;
        var rates = new HashSet<float>();
        // The direction is picked anew on each activation, so the loop repeats it until both have
        // turned up. If the two are equally likely, the chance that 40 rounds show only one is
        // about 2 in a million million.
        for (int i = 0; i < 40; i++)
        {
            core.SetActive(true);
            // Rounded to four places so that equal rates fall together in the set, which must end
            // up as 1.5708 and -1.5708 radians a second.
            rates.Add(MathF.Round(ps.RotationOverLifetime.Z.Constant, 4));
            Assert.True(ps.RotationOverLifetime.Enabled);
            Assert.InRange(ps.Main.StartRotation.Constant, 0f, 2f * MathF.PI);
            core.SetActive(false);
        }

        Assert.Equal(new HashSet<float> { MathF.Round(MathF.PI / 2f, 4), MathF.Round(-MathF.PI / 2f, 4) }, rates);
    }
}
