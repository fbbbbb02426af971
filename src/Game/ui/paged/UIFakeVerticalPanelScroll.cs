using System.Numerics;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.UI.Paged;

/// <summary>
/// A vertical reel of equal panels seen through a window, like a slot machine's: it jumps or tweens to a
/// panel, and rolls with wrap-around until it stops exactly on a chosen row, fading the panels by their
/// distance from its position. The rows are wrapped at both ends so the wrap cannot be seen.
/// </summary>
public sealed class UIFakeVerticalPanelScroll : UIBase
{
    private readonly List<IFakeVerticalPanelScrollItem> items = new();
    private float totalHeight;
    private Vector2 itemSize;
    private float[] normalizedItemsPositions = [];
    private List<IScrollItemData>? dataItems;
    private Job? scrollJob;
    private EngineRandom? debugRandom;

    public VerticalLayoutGroup? ItemsLayout { get; set; }

    public RectTransform? ItemsLayoutRectTransform { get; set; }

    public int VisibleItemsCount { get; set; } = 3;

    /// <summary>How steeply the panels fade with their distance from the reel's position.</summary>
    public float AlphaScaleDescrease { get; set; } = 40f;

    public IReadOnlyList<IFakeVerticalPanelScrollItem> Items => items;

    public IReadOnlyList<float> Positions => normalizedItemsPositions;

    public float TotalHeight => totalHeight;

    public Vector2 ItemSize => itemSize;

    public bool Rolling => scrollJob is not null;

    /// <summary>Fills the reel with T panels for <paramref name="dataItems"/> and shows it at the middle row (or hides every panel).</summary>
    public void Refresh<T>(List<IScrollItemData>? dataItems, bool hideItems)
        where T : Component, IFakeVerticalPanelScrollItem
    {
        this.dataItems = dataItems;
        SetItemsLayoutInitialSettings();
        int n = dataItems?.Count ?? 0;
        CreateAndRefreshItems<T>(GetModifiedItems<T>(dataItems, n));
        ControlOwnRectTransformSize();
        int k = VisibleItemsCount + (int)(n * 0.5f) - 1;
        if (n > 0)
        {
            ScrollTo(k, 0f);
        }

        SetAlphaToZeroExcept(hideItems || n == 0 ? -1 : k);
    }

    /// <summary>The rows with the last <see cref="VisibleItemsCount"/> − 1 wrapped in front and the first as many behind.</summary>
    public List<IScrollItemData> GetModifiedItems<T>(List<IScrollItemData>? rows, int n)
        where T : IFakeVerticalPanelScrollItem
    {
        var result = rows is null ? new List<IScrollItemData>() : new List<IScrollItemData>(rows);
        if (n == 0 || rows is null)
        {
            return result;
        }

        for (int i = 0; i <= VisibleItemsCount - 2; i++)
        {
            result.Add(rows[Mod(i, n)]);
            result.Insert(0, rows[Mod(n - i - 1, n)]);
        }

        return result;
    }

    /// <summary>Reuses the panels under the layout in order, takes missing ones from the object pool, hides the surplus.</summary>
    public void CreateAndRefreshItems<T>(List<IScrollItemData> rows)
        where T : Component, IFakeVerticalPanelScrollItem
    {
        ArgumentNullException.ThrowIfNull(rows);
        itemSize = Vector2.Zero;
        items.Clear();
        var existing = new List<T>();
        ItemsLayout?.GameObject.GetComponentsInChildren(true, existing);
        for (int i = rows.Count; i < existing.Count; i++)
        {
            existing[i].SetActive(false);
        }

        for (int j = 0; j < rows.Count; j++)
        {
            T panel = j < existing.Count ? existing[j] : RequestPanel<T>();
            items.Add(panel);
            panel.SetActive(true);
            panel.Refresh(rows[j]);
            RectTransform rect = panel.GetRectTransform();
            rect.SetParent(ItemsLayout?.Transform, worldPositionStays: false);
            rect.SetAsLastSibling();
            if (j == 0)
            {
                itemSize = new Vector2(rect.Rect.Width, rect.Rect.Height);
            }
        }

        float h = itemSize.Y;
        totalHeight = h * rows.Count;
        normalizedItemsPositions = new float[rows.Count];
        for (int j = 0; j < rows.Count; j++)
        {
            normalizedItemsPositions[j] = totalHeight > 0f ? ((h * j) + (h * 0.5f)) / totalHeight : 0f;
        }
    }

    public void SetItemsLayoutInitialSettings()
    {
        if (ItemsLayoutRectTransform is { } rect)
        {
            rect.Pivot = new Vector2(0.5f, 1f);
        }

        if (ItemsLayout is { } layout)
        {
            layout.Padding = new RectOffset(0, 0, 0, 0);
            layout.Spacing = 0f;
        }
    }

    public void ControlOwnRectTransformSize()
    {
        if (ItemsLayoutRectTransform is not { } rect)
        {
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        int rows = dataItems?.Count ?? 0;
        rect.SizeDelta = new Vector2(itemSize.X, rows == 0 ? 0f : itemSize.Y * rows);
    }

    public float GetNormalizedPosition() =>
        MathEx.Approximately(totalHeight, 0f) || ItemsLayoutRectTransform is not { } rect ? 0f : rect.AnchoredPosition.Y / totalHeight;

    public void SetNormalizedPosition(float value)
    {
        if (ItemsLayoutRectTransform is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = Math.Clamp(value, 0f, 1f) * totalHeight };
        }
    }

    /// <summary>Jumps (no duration) or tweens to panel <paramref name="index"/>; an index outside the panels does nothing.</summary>
    public void ScrollTo(int index, float duration)
    {
        if (index < 0 || index >= normalizedItemsPositions.Length || ItemsLayoutRectTransform is not { } rect)
        {
            return;
        }

        float y = normalizedItemsPositions[index] * totalHeight;
        if (MathEx.Approximately(duration, 0f))
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            return;
        }

        Tweens.Kill(rect);
        rect.AnchorPosY(y, duration);
    }

    /// <summary>Only panel <paramref name="index"/> stays visible; −1 hides them all.</summary>
    public void SetAlphaToZeroExcept(int index)
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].GetCanvasGroup().Alpha = i == index ? 1f : 0f;
        }
    }

    /// <summary>Fades each panel by its distance from <paramref name="layoutPos"/>; panels after it also fade linearly.</summary>
    public void ControlItemsAlpha(float layoutPos)
    {
        if (items.Count != normalizedItemsPositions.Length)
        {
            return;
        }

        for (int i = 0; i < items.Count; i++)
        {
            float d = normalizedItemsPositions[i] - layoutPos;
            items[i].GetCanvasGroup().Alpha = Math.Clamp(1f - d, 0f, 1f) * MathF.Exp(-MathF.Abs(d) * AlphaScaleDescrease);
        }
    }

    public void ControlItemsAlphaByLayoutPositionIndex(int index)
    {
        if (index >= 0 && index < normalizedItemsPositions.Length)
        {
            ControlItemsAlpha(normalizedItemsPositions[index]);
        }
    }

    /// <summary>Rolls at <paramref name="speed"/> positions per second for at least <paramref name="duration"/> seconds, then stops exactly on data row <paramref name="index"/>.</summary>
    public void Scroll(int index, float duration, float speed, Action? completedCallback)
    {
        ReleaseScrollJob();
        var roll = new Roll(this, index, duration, speed, completedCallback);
        scrollJob = new Job(roll.Run(), shouldStart: false);
        scrollJob.jobComplete += OnScrollJobCompleted;
        scrollJob.start();
    }

    /// <summary>Stops a running roll without its callback.</summary>
    public void ReleaseScrollJob()
    {
        if (scrollJob is not { } job)
        {
            return;
        }

        job.jobComplete -= OnScrollJobCompleted;
        job.kill();
        scrollJob = null;
    }

    /// <summary>Rolls to a random row for two seconds; a development aid.</summary>
    public void DebugClick()
    {
        if (dataItems is not { Count: > 0 } data)
        {
            return;
        }

        debugRandom ??= new EngineRandom((int)EngineContext.Require().Random.NextUInt());
        Scroll(debugRandom.Range(0, data.Count), 2f, 0.5f, null);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseScrollJob();
    }

    private static int Mod(int value, int n) => ((value % n) + n) % n;

    private static T RequestPanel<T>()
        where T : Component
    {
        string code = typeof(T).Name;
        GameObject? obj = QbObjectsPool.instance.request_object(code, activate: true, ignoreSetupObject: false);
        return obj?.GetComponent<T>() ?? throw new InvalidOperationException("No reel panel template for class " + code);
    }

    private void OnScrollJobCompleted(bool killed) => ReleaseScrollJob();

    /// <summary>One roll: the reel moves by the unscaled frame time × speed, wraps at the copies, and stops on the frame it passes its target after the time is up.</summary>
    internal sealed class Roll
    {
        private readonly UIFakeVerticalPanelScroll reel;
        private readonly int index;
        private readonly float speed;
        private readonly Action? completedCallback;
        private readonly int first;
        private readonly int last;
        private readonly float target;
        private readonly float upLimit;
        private readonly float downLimit;
        private readonly float endTime;
        private float previousDistance = float.MaxValue;
        private bool control;
        private float pos;

        public Roll(UIFakeVerticalPanelScroll reel, int index, float duration, float speed, Action? completedCallback)
        {
            this.reel = reel;
            this.index = index;
            this.speed = speed;
            this.completedCallback = completedCallback;
            float[] positions = reel.normalizedItemsPositions;
            int count = positions.Length;
            int v = reel.VisibleItemsCount;
            first = v - 1;
            last = count - v;
            // Only the data rows are targets: the copies at the ends are not rows of their own.
            Valid = count >= 2 && index >= 0 && index < count - (2 * first);
            if (!Valid)
            {
                return;
            }

            target = positions[index + first];
            pos = reel.GetNormalizedPosition();
            upLimit = positions[count - 2];
            downLimit = positions[1];
            endTime = Time.RealtimeSinceStartup + duration;
        }

        public bool Valid { get; }

        public float Position => pos;

        public bool Control => control;

        public IEnumerator<object?> Run()
        {
            if (!Valid)
            {
                yield break;
            }

            while (!Step(Time.UnscaledDeltaTime, Time.RealtimeSinceStartup))
            {
                yield return null;
            }
        }

        /// <summary>One frame of the roll; true when it has stopped on its target.</summary>
        public bool Step(float deltaTime, float now)
        {
            float[] positions = reel.normalizedItemsPositions;
            pos += deltaTime * speed;
            bool wrapped = false;
            if (pos >= upLimit)
            {
                pos = positions[first] + (pos - upLimit);
                wrapped = true;
            }
            else if (pos <= downLimit)
            {
                pos = positions[last] + (pos - downLimit);
                wrapped = true;
            }

            if (wrapped)
            {
                previousDistance = float.MaxValue;
                control = now >= endTime;
            }

            reel.SetNormalizedPosition(pos);
            if (control)
            {
                float distance = MathF.Abs(pos - target);
                if (distance > previousDistance)
                {
                    pos = target;
                    reel.SetNormalizedPosition(target);
                    reel.SetAlphaToZeroExcept(index + first);
                    completedCallback?.Invoke();
                    return true;
                }

                previousDistance = distance;
            }

            reel.ControlItemsAlpha(pos);
            return false;
        }
    }
}
