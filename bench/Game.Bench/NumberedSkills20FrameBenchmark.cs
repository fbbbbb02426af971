using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A whole battle frame of the own hero carrying 20 of the later numbered skills (bullets on attack, hit and walk,
/// per-frame areas and beams, 6000067's debuff aura each frame) among 60 monsters, beside the same frame without
/// them: the skills' work is the difference of the two rows. Each frame the hero steps; it attacks three times a
/// second, and each second starts walking, then stops and takes a hit half a second later; the host runs the frame, so bullets and areas live out their time
/// and go back to their pools. Budget: under 0.2 ms of skill work and 0 B a frame once warm.
/// </summary>
[MemoryDiagnoser]
public class NumberedSkills20FrameBenchmark
{
    private const string HeroModel = "BenchSkill20HeroModel";

    // A quick hero's attack rate: three shots a second.
    private const int AttackFrames = 20;

    // Event bullets, areas and beams, the aura and the bullet abilities, as one equipped late-run hero carries them.
    private static readonly int[] Skills =
    [
        1300021, 1300023, 1300028, 1300029, 1300036, 1300037, 1300038, 1300042, 1300043, 1300044,
        1300046, 1300052, 1300065, 1300067, 1300072, 1300074, 1300076, 1300079, 1300091, 1300095,
    ];

    private readonly QbActorBase[] monsters = new QbActorBase[60];
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private float step = 0.05f;
    private int frame;

    [GlobalSetup(Target = nameof(FrameWithSkills))]
    public void SetupWithSkills() => Setup(withSkills: true);

    [GlobalSetup(Target = nameof(FrameWithoutSkills))]
    public void SetupWithoutSkills() => Setup(withSkills: false);

    private void Setup(bool withSkills)
    {
        host = BenchBattle.StartSkillBattle(HeroModel, monsters, out hero);
        if (withSkills)
        {
            foreach (int id in Skills)
            {
                hero.AddSkill(id);
            }
        }

        host.Step(3);
        for (int i = 0; i < 600; i++)
        {
            Run();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchBattle.EndSkillBattle(host);

    [Benchmark(Description = "One battle frame of the hero with 20 later numbered skills among 60 monsters, after warm-up (target: < 0.2 ms over the row without skills, 0 B)")]
    public int FrameWithSkills() => Run();

    [Benchmark(Baseline = true, Description = "The same battle frame without the skills")]
    public int FrameWithoutSkills() => Run();

    private int Run()
    {
        host.Context.MakeCurrent();
        step = -step;
        frame++;
        hero.SetPositionBy(new Vector3(step, 0f, 0f));
        if (frame % AttackFrames == 0)
        {
            hero.RaiseAttack();
        }

        if (frame % 60 == 0)
        {
            hero.RaiseMove(true);
        }
        else if (frame % 60 == 30)
        {
            hero.RaiseMove(false);
            hero.RaiseHitted(monsters[frame / 60 % monsters.Length], -1);
        }

        host.Step();
        return frame;
    }
}
