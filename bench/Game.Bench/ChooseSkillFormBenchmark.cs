using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.UI.Battle;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.Battle.Actors.Kinds;

namespace Game.Bench;

/// <summary>
/// One frame of the choose-skill form while its nine cells spin: three columns of three reels on unscaled
/// time, the borders pulsing, the cells wrapping and counting. The reels are dealt a spin far longer than
/// the run, so every measured frame is a spinning one. With the own hero (over the shipped rows) the
/// spinning columns also relabel themselves with names drawn from the hero's skill pool.
/// Target: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ChooseSkillFormBenchmark : IdleBaselineBenchmark
{
    private UIFormProxy proxy = null!;
    private UIFormChooseSkill form = null!;

    [Params(false, true)]
    public bool WithHero { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        idle = BenchUiHost.Create();
        if (WithHero)
        {
            host = BenchBattle.StartShipped();
            UIRoot.Place();
            QbActorHero hero = BenchBattle.Hero(1001, "Hero_Wren", 2_000_000_000, 40);
            hero.InitSkillList();
            if (hero.GetRandomSkill() == 0)
            {
                throw new InvalidOperationException("expected the own hero with a skill pool");
            }
        }
        else
        {
            host = BenchUiHost.Create();
        }

        proxy = new UIFormProxy(typeof(UIFormChooseSkill));
        form = (UIFormChooseSkill)proxy.CreateForm(false)!;
        form.GameObject.SetActive(true);
        host.Step(2);
        form.MinLoopCount = 100_000_000;
        form.Init([101, 102, 103, 104, 105, 106, 107, 108, 109], false);
        host.Step(120);

        // Guard the load the numbers claim: all nine cells still spin.
        int spinning = form.SkillWidgets.Count(w => w.IsAnimating);
        if (spinning != 9)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "expected 9 spinning cells, got {0}", spinning));
        }
    }

    protected override void BeforeHostsDisposed() => proxy.DestroyFormInstance();

    [Benchmark(Description = "One frame of the choose-skill form with nine spinning cells (target: 0 B per frame)")]
    public void SpinningFrame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }
}
