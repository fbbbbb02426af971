using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Attach;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The skill work of one frame of the own hero carrying every shipped skill whose effects are numbered skill
/// classes (the sixteen of the first group, as far as their classes exist), among 60 monsters: the walk step that
/// the trails listen to, an attack, a move start and stop, and the turn of the hero's circling rings. Budget: under
/// 0.1 ms and 0 B a frame once warm.
/// </summary>
[MemoryDiagnoser]
public class NumberedSkillsFrameBenchmark
{
    private const string HeroModel = "BenchSkillHeroModel";
    private const float Delta = 1f / 60f;

    private readonly List<QbLogicRotate> rings = new();
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private float step = 0.05f;

    /// <summary>How many skills the hero carries.</summary>
    public int Installed { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.StartShipped();
        SkillEffectTemplates.Register();
        hero = BenchBattle.Hero(1001, HeroModel, 600, 40);
        var rng = new EngineRandom(7);
        for (int i = 0; i < 60; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(3016, new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f)))!;
            monster.Initialize(3016, null, 0f, null);
            monster.Immortal = true;
        }

        foreach (ConfigTableNamespace.Skills row in ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetAllConfigItems())
        {
            if ((row.Effects ?? []).Any(IsNumbered))
            {
                hero.AddSkill(row.ID);
                Installed++;
            }
        }

        foreach (QbLogicRotate? ring in (QbLogicRotate?[])[hero.RotateShield, hero.RotateAttribute, hero.RotateSword])
        {
            if (ring is not null)
            {
                rings.Add(ring);
            }
        }

        host.Step(3);
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }
    }

    // A numbered class of the first group's, but the companion, which comes only with its worn item.
    private static bool IsNumbered(int effect) =>
        ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(effect) is not null
        && new SingleSkillTable(effect).qbid is >= 6000001 and <= 6000016 and int qbid
        && NoRefl.ListedClassNames.Contains(QbLogicSkillBase.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture));

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "One frame of the numbered skills' work on the hero among 60 monsters, after warm-up (target: < 0.1 ms, 0 B)")]
    public int Frame()
    {
        host.Context.MakeCurrent();
        step = -step;
        hero.SetPositionBy(new Vector3(step, 0f, 0f));
        hero.RaiseMove(true);
        hero.RaiseAttack();
        hero.RaiseMove(false);
        for (int i = 0; i < rings.Count; i++)
        {
            rings[i].OnRotateAttributeUpdateHandler(Delta);
        }

        return rings.Count;
    }
}
