using System.Numerics;
using Drevik.Tutorial;
using Engine;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The tutorial pointer of one screen: given a guide step it stands an arrow at each of the step's points (above
/// them, by the step's offset), brings them up together or one after another, and lets them bob on unscaled time,
/// so they move while the battle is paused.
/// </summary>
public sealed class QbMonoObject_TutorSingleController : Behaviour
{
    private static readonly Color ArrowColor = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Vector2 ArrowSize = new(36f, 48f);

    private readonly List<RectTransform> arrows = [];
    private float shownTime;

    /// <summary>The step the pointer shows; none before the first <see cref="Init"/>.</summary>
    public QbLogicGuideManager.GuideData? Data { get; private set; }

    /// <summary>True while the pointer shows.</summary>
    public bool Shown { get; private set; }

    /// <summary>The arrows of the current step, one per point.</summary>
    public IReadOnlyList<RectTransform> Arrows => arrows;

    /// <summary>Points the pointer at <paramref name="data"/>'s points, one arrow each; it shows with <see cref="ShowOrHide"/>.</summary>
    public void Init(QbLogicGuideManager.GuideData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        for (int i = 0; i < data.ArrowPoints.Count; i++)
        {
            RectTransform arrow = i < arrows.Count ? arrows[i] : AddArrow(i);
            arrow.GameObject.SetActive(false);
        }

        for (int i = data.ArrowPoints.Count; i < arrows.Count; i++)
        {
            arrows[i].GameObject.SetActive(false);
        }

        shownTime = 0f;
        Place();
    }

    /// <summary>Shows or hides the pointer; a shown pointer brings its arrows up anew.</summary>
    public void ShowOrHide(bool show)
    {
        Shown = show;
        shownTime = 0f;
        GameObject.SetActive(show);
        if (!show)
        {
            foreach (RectTransform arrow in arrows)
            {
                arrow.GameObject.SetActive(false);
            }
        }
        else
        {
            Place();
        }
    }

    protected override void Update()
    {
        if (!Shown || Data is null)
        {
            return;
        }

        shownTime += Time.UnscaledDeltaTime;
        Place();
    }

    private RectTransform AddArrow(int index)
    {
        var arrowObject = new GameObject("Arrow" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Image image = arrowObject.AddComponent<Image>();
        image.Color = ArrowColor;
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform;
        rect.SetParent(Transform, worldPositionStays: false);
        rect.SizeDelta = ArrowSize;
        arrows.Add(rect);
        return rect;
    }

    // Each arrow stands above its point; one by one, arrow k comes up one bob after arrow k − 1.
    private void Place()
    {
        if (Data is not { } data || !Shown)
        {
            return;
        }

        float loop = data.DoAnchoredPosLoopTime > 0f ? data.DoAnchoredPosLoopTime : 1f;
        float bob = MathF.Abs(MathF.Sin(shownTime / loop * MathF.PI));
        for (int i = 0; i < data.ArrowPoints.Count && i < arrows.Count; i++)
        {
            RectTransform arrow = arrows[i];
            RectTransform? point = data.ArrowPoints[i];
            bool up = point is not null && (data.ShowArrowsType == QbLogicGuideManager.GuideData.ArrowsShowType.All || shownTime >= i * loop);
            arrow.GameObject.SetActive(up);
            if (!up)
            {
                continue;
            }

            Vector2 offset = data.ArrowsOffset + (data.DoAnchoredPosLoopDelta * bob);
            arrow.Position = point!.Position + new Vector3(offset.X, offset.Y, 0f);
        }
    }
}
