using System.Numerics;
using Quorbin.Core.Timing;
using Engine;
using Engine.UI;

namespace Drevik.UI.Battle;

/// <summary>
/// The boss bar's trail: a pair of bar rectangles that shrink after a hit, 0.2 s late and at a set speed, down to the
/// width the bar has fallen to; the second rectangle takes the first one's size. It steps on the battle's update hub
/// (game time), so it stops with the battle.
/// </summary>
public sealed class Qb_BtlUIHPBoss
{
    /// <summary>Units per second the trail shrinks by.</summary>
    public const float Speed = 70f;

    /// <summary>Seconds after a hit before the trail moves.</summary>
    public const float Delay = 0.2f;

    private const string UpdateName = nameof(Qb_BtlUIHPBoss);

    private readonly Action<float> step;
    private RectTransform? first;
    private RectTransform? second;
    private float startTime;
    private bool subscribed;

    public Qb_BtlUIHPBoss()
    {
        step = Step;
    }

    /// <summary>The bar's whole width, as given to <see cref="Init"/>.</summary>
    public int Width { get; private set; }

    /// <summary>The width the trail shrinks to.</summary>
    public float EndWidth { get; private set; }

    /// <summary>True while the trail is shrinking (or waiting to).</summary>
    public bool Running { get; private set; }

    /// <summary>Takes the two rectangles and the bar's width, and starts stepping (an earlier subscription is taken back first).</summary>
    public void Init(RectTransform? t1, RectTransform? t2, int width)
    {
        first = t1;
        second = t2;
        Width = width;
        Subscribe();
    }

    /// <summary>Stops stepping.</summary>
    public void DeInit()
    {
        if (subscribed)
        {
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, step);
            subscribed = false;
        }

        Running = false;
    }

    /// <summary>The trail shrinks to <paramref name="endWidth"/>; a hit while it already runs only moves the end.</summary>
    public void Reduce(float endWidth)
    {
        if (!Running)
        {
            startTime = QbLogicUpdater.AliveTime;
            Running = true;
            Subscribe();
        }

        EndWidth = endWidth;
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, step);
        }

        QbLogicUpdater.RegisterForUpdate(UpdateName, step);
        subscribed = true;
    }

    private void Step(float delta)
    {
        if (!Running || QbLogicUpdater.AliveTime - startTime < Delay || !first.IsAlive() || !second.IsAlive())
        {
            return;
        }

        Vector2 size = first.SizeDelta;
        size.X -= delta * Speed;
        if (size.X < EndWidth)
        {
            size.X = EndWidth;
            Running = false;
        }

        first.SizeDelta = size;
        second.SizeDelta = size;
    }
}
