using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Attach;

/// <summary>
/// A ring of followers of one character id circling their parent: the ring turns a fixed angle every frame the
/// battle runs (not per second), and the followers share the circle evenly in the order they joined.
/// </summary>
public sealed class QbActorRotateFollowData
{
    private readonly int key;
    private float currentRotate;
    private float range;
    private bool registered;

    /// <summary>A ring keyed by <paramref name="name"/>, the character id of its followers.</summary>
    public QbActorRotateFollowData(int name)
    {
        key = name;
    }

    /// <summary>The actor circled.</summary>
    public QbActorBase? Parent { get; private set; }

    /// <summary>Degrees the ring turns per frame.</summary>
    public float Rotate { get; private set; }

    /// <summary>The followers, in the order they joined.</summary>
    public List<QbActorBase> Items { get; } = new();

    /// <summary>The ring's key.</summary>
    public int Name => key;

    /// <summary>The ring's angle in degrees, in [0, 360).</summary>
    public float CurrentRotate => currentRotate;

    public float Range => range;

    public void Initialize(QbActorBase parent, float rotate, float range)
    {
        Parent = parent;
        Rotate = rotate;
        this.range = range;
        currentRotate = 0f;
        if (!registered)
        {
            QbLogicUpdater.RegisterForUpdate(UpdateName, OnUpdateHandler);
            registered = true;
        }
    }

    public void DeInitialize()
    {
        if (registered)
        {
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, OnUpdateHandler);
            registered = false;
        }
    }

    public void AddActor(QbActorBase actor)
    {
        if (!Items.Contains(actor))
        {
            Items.Add(actor);
            UpdateEntities();
        }
    }

    public void RemoveActor(QbActorBase actor)
    {
        if (Items.Remove(actor))
        {
            UpdateEntities();
        }
    }

    /// <summary>Tells every follower its slot on this ring.</summary>
    public void UpdateEntities()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            Items[i].SetRotateFollowIndex(key, i);
        }
    }

    /// <summary>Where <paramref name="actor"/> should stand now: its slot's angle on the circle around the parent.</summary>
    public Vector3 GetPosition(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        Vector3 centre = Parent?.Position ?? Vector3.Zero;
        int n = Items.Count;

        // An empty ring has no spread; a division by zero would send the follower to a position of NaN.
        if (n == 0)
        {
            return centre;
        }

        float step = (360f / n) % 360f;
        float angle = currentRotate + (step * actor.GetRotateFollowIndex(key));
        return centre + new Vector3(QbMath.Sin(angle) * range, 0f, QbMath.Cos(angle) * range);
    }

    /// <summary>One frame: the ring turns by <see cref="Rotate"/> whatever the frame time.</summary>
    public void OnUpdateHandler(float delta) => currentRotate = (currentRotate + Rotate) % 360f;

    private string UpdateName => "QbActorRotateFollowData." + key.ToString(CultureInfo.InvariantCulture);
}
