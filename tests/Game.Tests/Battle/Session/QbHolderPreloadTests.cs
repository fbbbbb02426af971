/*
 * Registers a prewarm list under the name the holder loads, runs Preload with unit counts by id,
 * then counts what the pool holds. With 3 units of 2001, Puff gives 2 x 3 = 6 and Spark 1 x 3 = 3;
 * without multiplying they stay 2 and 1. Id 9999 has no entry in the list and adds nothing.
 */
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Content;
using Game.Tests.Core.Pools;
using Quorbin.Core.Pools;

namespace Game.Tests.Battle.Session;

public sealed class QbHolderPreloadTests
{
    private const string Puff = "Puff";
    private const string Spark = "Spark";

    [Theory]
    [InlineData(true, 6, 3)]
    [InlineData(false, 2, 1)]
    public void Preload_fills_the_pool_with_each_templates_count_times_the_units_when_the_list_multiplies(bool multiply, int puffs, int sparks)
    {
        var list = new PrewarmDataHolder { MultiplyTemplatesByUnitsCount = multiply };
        PrewarmDataHolder.Unit unit = list.Add("2001");
        unit.Add(Puff, 2);
        unit.Add(Spark, 1);
        using var host = new PoolHost([Puff, Spark], null);
        Resources.RegisterData(PrewarmHelper.PREWARM_DATA_HOLDER_NAME, () => list);
        // The pool is a static instance, so objects left from earlier use would otherwise count in
        // GetPoolSize.
        QbObjectsPool.Destroy();
        QbObjectsPool pool = QbObjectsPool.instance;
        QbHolder holder = new GameObject("holder").AddComponent<QbHolder>();

        holder.Preload(new Dictionary<int, int> { [2001] = 3, [9999] = 4 });

        Assert.Equal(puffs + sparks, pool.GetPoolSize());
        Assert.True(pool.ContainsFreeObject(Puff));
        var taken = new List<GameObject>();
        // GetPoolSize gives only the total, so the Puffs are counted by taking them until none is
        // free.
        while (pool.ContainsFreeObject(Puff))
        {
            taken.Add(pool.request_object(Puff, true, false)!);
        }

        Assert.Equal(puffs, taken.Count);
    }
}
