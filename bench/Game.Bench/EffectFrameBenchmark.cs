using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A busy fight's effect layer. <see cref="Frame"/>: 150 live effects made from descriptors (flipbook sparks,
/// scrolling heal glows, pulsing revive bursts), each given back by its timed return and made again at once, so
/// described creation, motion components and timed returns run in steady state; beside them 300 arrow and fireball
/// looks circle with their trails. Budget: under 0.5 ms of game time a frame, 0 B after warm-up. <see cref="Recall"/>:
/// 300 live effects, half map effects, made before each measured call and recalled in it as a door (DisableAll) and a
/// room load (MapClear) do; budget under 0.5 ms for both recalls.
/// </summary>
[MemoryDiagnoser]
public class EffectFrameBenchmark
{
    private const int Effects = 150;
    private const int Bullets = 300;
    private const int Recalled = 300;

    private static readonly string[] Looks = ["Vfx_ArrowSpark", "Vfx_HealGlow", "Vfx_ReviveBurst"];

    private readonly VfxInstfntiateProperties[] descriptors = new VfxInstfntiateProperties[Looks.Length];
    private readonly List<Transform> bullets = new(Bullets);
    private HeadlessHost host = null!;
    private float time;
    private int made;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        Start();
        for (int i = 0; i < Looks.Length; i++)
        {
            // Short lives so a few come back and are made again every frame.
            descriptors[i] = new VfxInstfntiateProperties { Name = Looks[i], InstAsync = true, OverrideLifetime = 0.4f + (0.1f * i) };
        }

        for (int i = 0; i < Bullets; i++)
        {
            GameObject look = QbGameLogic.EffectGet(i % 2 == 0 ? "Bullet_Arrow" : "Bullet_Fireball")
                ?? throw new InvalidOperationException("benchmark set-up failed: no bullet look");
            bullets.Add(look.Transform);
        }

        for (int i = 0; i < 1200; i++)
        {
            Frame();
        }

        if (QbAutoDisableObject.RegisteredCount == 0)
        {
            throw new InvalidOperationException("benchmark set-up failed: the effects do not stay live");
        }
    }

    [GlobalSetup(Target = nameof(Recall))]
    public void SetupRecall()
    {
        Start();
        for (int i = 0; i < 5; i++)
        {
            FillRecalled();
            Recall();
        }
    }

    /// <summary>Before each recall: 300 live effects, half timed, half map effects.</summary>
    [IterationSetup(Target = nameof(Recall))]
    public void FillRecalled()
    {
        var hub = QbGameLogic.Managers!;
        for (int i = 0; i < Recalled / 2; i++)
        {
            if (QbGameLogic.EffectGet(Looks[i % Looks.Length]) is { } timed)
            {
                QbAutoDisableObject.LinkAndSetupWithLifetimeHolderCheck(timed, 5f, forceDelete: false);
            }

            _ = hub.QbLogicMapEffect.Get(Looks[i % Looks.Length]);
        }

        if (QbAutoDisableObject.RegisteredCount != Recalled / 2)
        {
            throw new InvalidOperationException("benchmark set-up failed: the timed effects are not all live");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        time += 1f / 60f;
        for (int i = 0; i < bullets.Count; i++)
        {
            float a = time + (i * 0.021f);
            bullets[i].Position = new Vector3(MathF.Cos(a) * (2f + (i % 9)), 0.5f, MathF.Sin(a) * (2f + (i % 9)));
        }

        // Top up to the live count; each made one leaves through its timed return.
        while (QbAutoDisableObject.RegisteredCount < Effects)
        {
            VfxInstfntiateProperties d = descriptors[made % descriptors.Length];
            d.Offset = new Vector3((made % 15) - 7f, 0f, (made / 15 % 10) - 5f);
            d.CreateVFX(out _);
            made++;
        }

        host.Step();
    }

    [Benchmark]
    [InvocationCount(1)]
    public void Recall()
    {
        QbAutoDisableObject.DisableAll();
        QbGameLogic.Managers!.QbLogicMapEffect.MapClear();
    }

    private void Start()
    {
        host = BenchBattle.StartShipped();
        BattleViewTemplates.Register();
        host.Step(2);
    }
}
