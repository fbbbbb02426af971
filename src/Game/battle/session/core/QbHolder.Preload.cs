using System.Globalization;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Session.Core;

/// <summary>Before a room is built, the object pool is filled with the templates its units need, so building takes ready copies.</summary>
public partial class QbHolder
{
    private readonly List<GameObject> preloaded = new();

    /// <summary>
    /// For each unit code and its number in the room, in the map's order: every template of the code's
    /// prewarm entry, its count times the number of units when the prewarm list multiplies, else its count.
    /// A code without an entry preloads nothing.
    /// </summary>
    public void Preload(IReadOnlyDictionary<int, int> units)
    {
        PrewarmDataHolder? list = PrewarmHelper.PrewarmDataHolder;
        if (list is null)
        {
            return;
        }

        foreach ((int code, int count) in units)
        {
            if (list.GetUnit(code.ToString(CultureInfo.InvariantCulture)) is not { } unit)
            {
                continue;
            }

            foreach (PrewarmDataHolder.Template template in unit.Templates)
            {
                PreloadPrefab(template.Name, list.MultiplyTemplatesByUnitsCount ? template.Count * count : template.Count);
            }
        }
    }

    /// <summary>Takes <paramref name="count"/> copies of the template from the pool, then gives every one back, so the pool holds them ready.</summary>
    public void PreloadPrefab(string code, int count)
    {
        QbObjectsPool pool = QbObjectsPool.instance;
        preloaded.Clear();
        for (int i = 0; i < count; i++)
        {
            if (pool.request_object(code, true, false) is { } copy)
            {
                preloaded.Add(copy);
            }
        }

        foreach (GameObject copy in preloaded)
        {
            // A copy the pool will not take back (no application root to keep it under) would stay in the scene.
            if (pool.return_object_to_pool(copy) == ReturnToPoolResults.failed)
            {
                EngineObject.Destroy(copy);
            }
        }

        preloaded.Clear();
    }
}
