using System.Globalization;
using Drevik.Battle.Session;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Rooms.Objects.Creators;

/// <summary>
/// The small pool of map item creators, owned by the battle hub: hands a creator of an id out (an idle one of
/// that id first, else a new copy of its template "MapItemsCreator_&lt;id&gt;" from the object pool), takes it back
/// under the battle's bullet holder, and at the end of a battle destroys the ones still out.
/// </summary>
public sealed class QbMonoObject_MapItemsCreateManager
{
    public const string MapItemsPathPref = "MapItemsCreator_";

    private const string Tag = nameof(QbMonoObject_MapItemsCreateManager);

    private readonly Dictionary<int, Queue<GameObject>> itemsList = new();
    private readonly List<GameObject> inUseItemsList = new();

    /// <summary>The creators handed out and not yet back.</summary>
    public IReadOnlyList<GameObject> InUse => inUseItemsList;

    /// <summary>The idle creators of an id.</summary>
    public int IdleCount(int id) => itemsList.TryGetValue(id, out Queue<GameObject>? queue) ? queue.Count : 0;

    /// <summary>
    /// An active creator of <paramref name="id"/>, recorded as in use: an idle one that still exists, else a new
    /// one named after the id; none, logged, when the template cannot be made.
    /// </summary>
    public GameObject? Get(int id)
    {
        if (itemsList.TryGetValue(id, out Queue<GameObject>? queue))
        {
            while (queue.Count > 0)
            {
                GameObject idle = queue.Dequeue();
                if (idle.IsAlive())
                {
                    idle.SetActive(true);
                    AddToInUseItemsList(idle);
                    return idle;
                }
            }
        }

        string template = string.Format(CultureInfo.InvariantCulture, "{0}{1}", MapItemsPathPref, id);
        GameObject? made = QbObjectsPool.instance.request_object(template, activate: true, ignoreSetupObject: false);
        if (made is null)
        {
            qbLog.Error(Tag, "Get: no creator template " + template);
            return null;
        }

        made.Name = id.ToString(CultureInfo.InvariantCulture);
        AddToInUseItemsList(made);
        return made;
    }

    /// <summary>Takes a creator back: inactive, under the bullet holder, idle under the id its name gives.</summary>
    public void Return(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SetActive(false);
        if (!int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            // Only this pool names creators; an object of another name is no creator and is left out.
            qbLog.Warn(Tag, "Return: " + obj.Name + " is not named by a creator id");
            RemoveFromInUseItemsList(obj);
            return;
        }

        obj.Transform.SetParent(QbLogic_HoldersManager.BulletParentHolder.Transform, worldPositionStays: true);
        RemoveFromInUseItemsList(obj);
        if (!itemsList.TryGetValue(id, out Queue<GameObject>? queue))
        {
            queue = new Queue<GameObject>();
            itemsList.Add(id, queue);
        }

        queue.Enqueue(obj);
    }

    /// <summary>The end of a battle: the creators still out are destroyed, and the pool forgets every creator.</summary>
    public void ResetItems()
    {
        foreach (GameObject obj in inUseItemsList)
        {
            if (obj.IsAlive())
            {
                EngineObject.Destroy(obj);
            }
        }

        inUseItemsList.Clear();
        itemsList.Clear();
    }

    public void AddToInUseItemsList(GameObject obj)
    {
        if (!inUseItemsList.Contains(obj))
        {
            inUseItemsList.Add(obj);
        }
    }

    public void RemoveFromInUseItemsList(GameObject obj) => inUseItemsList.Remove(obj);
}
