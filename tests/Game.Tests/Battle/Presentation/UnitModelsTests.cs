/*
 * Checks the registered unit models against the shipped actor table and the numbered view classes.
 * Each test opens its own headless host, registers the models, and only then instantiates
 * templates by model name. The table tests pick rows, reduce them to model names where a model
 * need be checked only once, and look up clips in the player of each copy. The last two tests look
 * at the views themselves: which class and effect descriptors a family model carries, and which
 * nodes a bare view reports as missing.
 */
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Json;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Presentation;

public sealed class UnitModelsTests
{
    /// <summary>
    /// The clips each shipped actor's model must have. The spelling OnDestoy is the key the players
    /// use, so correcting it here alone would break the lookup.
    /// </summary>
    private static readonly string[] Clips = ["Wait", "Walk", "OnDamage", "OnDestoy", "ActionBefore", "ActionAfter", "Stun"];

    [Fact]
    public void Every_shipped_actor_rows_model_is_built_with_its_nodes_and_the_seven_clips()
    {
        // The host comes before registration and instantiation, and is disposed when the test
        // ends, so no test leans on another's engine state.
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        UnitModels.Register();
        var rows = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Actors.json")))!;
        foreach ((string id, object? value) in rows)
        {
            string model = (string)((IDictionary<string, object?>)value!)["ModelID"]!;
            // Checked before the template is fetched, so an unbuilt model is reported with the
            // actor id that names it.
            Assert.True(Templates.IsRegistered(model), "actor " + id + " names model " + model + ", which is not built");

            UnitViewControllerBase view = EngineObject.Instantiate(Templates.Get(model)!).GetComponent<UnitViewControllerBase>()!;
            // These nodes are looked at on the instantiated copy, so a reference lost in copying
            // shows up as null here.
            Assert.All(new[] { view.Body, view.EffectMask, view.HPMask, view.HeadMask, view.BulletHitMask, view.FootMask, view.LeftBullet }, Assert.NotNull);
            Assert.NotNull(view.ZeroMask);
            ClipPlayer player = Assert.IsType<ClipPlayer>(view.ani);
            // Presence is enough for the seven clips in this test; only the death clip must also
            // have a length above zero.
            Assert.All(Clips, clip => Assert.NotNull(player[clip]));
            Assert.True(player["OnDestoy"]!.Length > 0f);
        }
    }

    // What the monster scripts' steps and patterns play: the summon, the dash and charge, the laser's held charge, the whirl.
    private static readonly string[] ScriptClips = ["Summon", "Ability", "ActionBeforePrepared", "Sustained", "Walk", "Wait"];

    /// <summary>
    /// Stricter than the test above: a clip must exist, last longer than zero and carry at least
    /// one curve, but only on models whose rows name a script.
    /// </summary>
    [Fact]
    public void Every_model_of_a_row_that_names_a_monster_script_moves_in_each_clip_the_scripts_play()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        UnitModels.Register();
        var rows = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Actors.json")))!;
        // A row counts as scripted when its qbid is an int of 3600000 or more: 3599999 is left
        // out, and so is a row with no qbid or a value of another type. Distinct keeps a model
        // worn by several rows from being built again.
        var scripted = rows.Values.Cast<IDictionary<string, object?>>()
            .Where(r => r.TryGetValue("qbid", out object? q) && q is int qbid && qbid >= 3600000)
            .Select(r => (string)r["ModelID"]!)
            .Distinct()
            .ToList();
        // Without this, a filter that matched no row would let the loop below pass with nothing
        // checked.
        Assert.NotEmpty(scripted);
        foreach (string model in scripted)
        {
            ClipPlayer player = Assert.IsType<ClipPlayer>(EngineObject.Instantiate(Templates.Get(model)!).GetComponent<UnitViewControllerBase>()!.ani);
            Assert.All(ScriptClips, name =>
            {
                // The null-conditional lookup turns a missing clip into a failed check that names
                // the model and the clip.
                AnimationClip? clip = player[name]?.Clip;
                Assert.True(clip is { Length: > 0f } && clip.Curves.Count > 0, model + " has no moving clip " + name);
            });
        }
    }

    // Every state a hero's animation machine can enter, finisher and skill states included.
    private static readonly string[] HeroStates =
    [
        QbAnimationControllBase.Wait, QbAnimationControllBase.Walk, QbAnimationControllBase.OnDamage, QbAnimationControllBase.ActionBefore,
        QbAnimationControllBase.ActionAfter, QbAnimationControllBase.OnDestoy, QbAnimationControllBase.Summon, QbAnimationControllBase.Ability,
        QbAnimationControllBase.Sustained, QbAnimationControllBase.Stun, QbAnimationControllBase.SkillEnd, QbAnimationControllBase.ExecuteUp,
        QbAnimationControllBase.ExecuteDown,
    ];

    /// <summary>
    /// A hero can enter more states than the scripts use, so its models are held to the longer list
    /// above, each state needing a clip that moves.
    /// </summary>
    [Fact]
    public void A_hero_rows_model_has_a_moving_clip_for_every_state_of_its_animation()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        UnitModels.Register();
        var rows = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Actors.json")))!;
        // Hero rows are those with TypeID 1. The value is converted, so the filter does not depend
        // on the numeric type the parser chose, but each row must have the column.
        var heroModels = rows.Values.Cast<IDictionary<string, object?>>()
            .Where(r => Convert.ToInt64(r["TypeID"], System.Globalization.CultureInfo.InvariantCulture) == 1)
            .Select(r => (string)r["ModelID"]!)
            .Distinct()
            .ToList();
        // Guards the loop against an empty selection, which would pass silently.
        Assert.NotEmpty(heroModels);
        foreach (string model in heroModels)
        {
            ClipPlayer player = Assert.IsType<ClipPlayer>(EngineObject.Instantiate(Templates.Get(model)!).GetComponent<UnitViewControllerBase>()!.ani);
            Assert.All(HeroStates, state =>
            {
                AnimationClip? clip = player[state]?.Clip;
                Assert.True(clip is { Length: > 0f } && clip.Curves.Count > 0, model + " has no moving clip " + state);
            });
        }
    }

    /// <summary>
    /// Descriptor names are looked up as properties by reflection, so renaming one on a view breaks
    /// its case at run time and not at compile time. A null descriptor limits the case to the view
    /// class; a null node checks the effect's name but not its parent. The bombcarrier has two
    /// cases because its view has two bomb descriptors on different nodes.
    /// </summary>
    [Theory]
    [InlineData("unit_Pitcrawler", typeof(Drevik.Battle.Presentation.Views.UnitViewController_05), "HoleVfxDecs", null)]
    [InlineData("unit_Bomblet", typeof(Drevik.Battle.Presentation.Views.UnitViewController_08), "OnAttackVfxDecs", "BodyCenter")]
    [InlineData("unit_Smokestack", typeof(Drevik.Battle.Presentation.Views.UnitViewController_14), "SmokeVfxDecs", "HeadMask")]
    [InlineData("unit_Stonegrub", typeof(Drevik.Battle.Presentation.Views.UnitViewController_33), null, null)]
    [InlineData("unit_Impaler", typeof(Drevik.Battle.Presentation.Views.UnitViewController_09), "StopSmokeVfxDecs", "FootMask")]
    [InlineData("unit_Bombcarrier", typeof(Drevik.Battle.Presentation.Views.UnitViewController_16), "BombBunchVfxDecs_3068_3070", "Rotate/RightHand")]
    [InlineData("unit_Bombcarrier", typeof(Drevik.Battle.Presentation.Views.UnitViewController_16), "BombVfxDecs_5025", "HeadMask")]
    [InlineData("unit_Orbweaver", typeof(Drevik.Battle.Presentation.Views.UnitViewController_17), "BallVfxDecs", null)]
    [InlineData("unit_Springtoad", typeof(Drevik.Battle.Presentation.Views.UnitViewController_18), null, null)]
    [InlineData("unit_Jetbug", typeof(Drevik.Battle.Presentation.Views.UnitViewController_19), "JetFlameVfxDecs", "Rotate/Body/Thruster")]
    [InlineData("unit_Spitpod", typeof(Drevik.Battle.Presentation.Views.UnitViewController_20), null, null)]
    [InlineData("unit_Maskling", typeof(Drevik.Battle.Presentation.Views.UnitViewController_21), "MuzzleFlashMaskVfxDecs", "HeadMask")]
    [InlineData("unit_Rocketeer", typeof(Drevik.Battle.Presentation.Views.UnitViewController_24), "ProjectileStartVfxDecs", "Rotate/Muzzle")]
    [InlineData("unit_Quakehopper", typeof(Drevik.Battle.Presentation.Views.UnitViewController_25), null, null)]
    [InlineData("unit_Sawclaw", typeof(Drevik.Battle.Presentation.Views.UnitViewController_26), "SawRingVfxDecs", "BodyCenter")]
    [InlineData("unit_Raycore", typeof(Drevik.Battle.Presentation.Views.UnitViewController_27), "CoreVfxDecs", "BodyCenter")]
    [InlineData("unit_Tunneler", typeof(Drevik.Battle.Presentation.Views.UnitViewController_28), null, null)]
    [InlineData("unit_Lazoreye", typeof(Drevik.Battle.Presentation.Views.UnitViewController_31), "ShotVfxDecs", "Rotate/Muzzle")]
    [InlineData("unit_Gunslug", typeof(Drevik.Battle.Presentation.Views.UnitViewController_32), "DeathSplashingVfxDesc", "BodyCenter")]
    [InlineData("unit_Hummer", typeof(Drevik.Battle.Presentation.Views.UnitViewController_37), null, null)]
    [InlineData("unit_Pyreshell", typeof(Drevik.Battle.Presentation.Views.UnitViewController_38), "AdditionalPartsVfxDesc", "EffectMask")]
    [InlineData("unit_Leapbrute", typeof(Drevik.Battle.Presentation.Views.UnitViewController_40), null, null)]
    public void A_numbered_family_model_is_its_view_class_with_its_effect_on_the_copys_own_node(string model, Type view, string? descriptor, string? node)
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        UnitModels.Register();
        // The models and the effects their descriptors name are registered separately; the
        // IsRegistered check below needs this second call.
        Drevik.Battle.Presentation.Views.NumberedViewTemplates.Register();

        UnitViewControllerBase copy = EngineObject.Instantiate(Templates.Get(model)!).GetComponent<UnitViewControllerBase>()!;

        Assert.IsType(view, copy);
        if (descriptor is null)
        {
            return;
        }

        // Read from the instance, not the type, because the name and parent belong to this copy.
        var desc = (VfxInstfntiateProperties)view.GetProperty(descriptor)!.GetValue(copy)!;
        Assert.True(Templates.IsRegistered(desc.Name), desc.Name);
        if (node is not null)
        {
            // Find walks the slash-separated path from the copy's root, so Rotate/Muzzle is the
            // Muzzle child of Rotate. Comparing by identity shows that the descriptor was moved
            // over to the copy and does not still point into the template.
            Assert.Same(copy.Transform.Find(node), desc.ParentTransform);
        }
    }

    /// <summary>
    /// The message expected for each missing node is listed one by one, so a change to the wording
    /// or the set of nodes checked has to be made here too.
    /// </summary>
    [Fact]
    public void A_model_without_its_nodes_names_each_missing_one()
    {
        // Opened before the host and so disposed after it, which keeps the expectation in force
        // for the host's whole life, shutdown included.
        using var expected = TestLog.LogExpectations.Error(" BulletHitMask == null", " Body == null", " EffectMask == null", " HPMask == null", " HeadMask == null");
        using var host = new HeadlessHost();

        // The object is active, so the view is created at once with no chance to fill its nodes;
        // that is what brings up the errors.
        new GameObject("bare").AddComponent<UnitViewControllerBase>();
    }
}
