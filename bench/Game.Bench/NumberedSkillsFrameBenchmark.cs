using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A whole battle frame of the own hero carrying every shipped skill whose effects are numbered skill classes (the
/// sixteen of the first group, as far as their classes exist) among 60 monsters, beside the same frame without them:
/// the skills' work is the difference of the two rows. Each frame the hero steps (the walk the trails listen to),
/// attacks, starts and stops walking; the host runs the frame, so the rings turn and the trails' map items live out
/// their battle time and go back to the pool. Budget: under 0.1 ms of skill work and 0 B a frame once warm.
/// </summary>
[MemoryDiagnoser]
public class NumberedSkillsFrameBenchmark
{
    private const string HeroModel = "BenchSkillHeroModel";

    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private float step = 0.05f;

    /// <summary>How many skills the hero carries.</summary>
    public int Installed { get; private set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup() => Setup(withSkills: true);

    [GlobalSetup(Target = nameof(FrameWithoutSkills))]
    public void SetupWithoutSkills() => Setup(withSkills: false);

    public void Setup(bool withSkills)
    {
        host = BenchBattle.StartSkillBattle(HeroModel, new QbActorBase[60], out hero);
        foreach (ConfigTableNamespace.Skills row in ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetAllConfigItems())
        {
            if (withSkills && (row.Effects ?? []).Any(IsNumbered))
            {
                hero.AddSkill(row.ID);
                Installed++;
            }
        }

        // Long enough for the trails' first map items to end and the pool to serve the next ones.
        host.Step(3);
        for (int i = 0; i < 600; i++)
        {
            Run();
        }
    }

    // A numbered class of the first group's, but the companion, which comes only with its worn item.
    private static bool IsNumbered(int effect) =>
        ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(effect) is not null
        && new SingleSkillTable(effect).qbid is >= 6000001 and <= 6000016 and int qbid
        && NoRefl.ListedClassNames.Contains(QbLogicSkillBase.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture));

    [GlobalCleanup]
    public void Cleanup() => BenchBattle.EndSkillBattle(host);

    [Benchmark(Description = "One battle frame of the hero with the numbered skills among 60 monsters, after warm-up (target: < 0.1 ms over the row without skills, 0 B)")]
    public int Frame() => Run();

    [Benchmark(Baseline = true, Description = "The same battle frame without the skills")]
    public int FrameWithoutSkills() => Run();

    private int Run()
    {
        host.Context.MakeCurrent();
        step = -step;
        hero.SetPositionBy(new Vector3(step, 0f, 0f));
        hero.RaiseMove(true);
        hero.RaiseAttack();
        hero.RaiseMove(false);
        host.Step();
        return Installed;
    }
}
