using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Buffs;
using Drevik.Battle.Weapons;

namespace Game.Bench;

/// <summary>
/// The class factory as set-ups call it: a name of the listed table, a name of the general lookup, beside the
/// plain constructor of the same class. Target: <see cref="NoRefl.Create"/> under 100 ns, allocating only the
/// object (the same bytes as its plain constructor).
/// </summary>
[MemoryDiagnoser]
public class NoReflBenchmark
{
    private string listed = "";
    private string general = "";

    [GlobalSetup]
    public void Setup()
    {
        // Names built at run time, as the set-ups build them from a row's number.
        listed = string.Concat("QbSingleBuff", "2900002");
        general = string.Concat("QbLogic", "WeaponBase");
        if (NoRefl.Create(listed) is not QbSingleBuff2900002 || NoRefl.Create(general) is not QbLogicWeaponBase)
        {
            throw new InvalidOperationException("the factory does not make the measured classes");
        }
    }

    [Benchmark(Baseline = true)]
    public object PlainConstructor() => new QbSingleBuff2900002();

    [Benchmark]
    public object? ListedName() => NoRefl.Create(listed);

    [Benchmark]
    public object PlainWeaponConstructor() => new QbLogicWeaponBase();

    [Benchmark]
    public object? GeneralName() => NoRefl.Create(general);
}
