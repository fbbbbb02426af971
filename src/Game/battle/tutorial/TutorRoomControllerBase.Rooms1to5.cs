using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Text.L10n;
using Drevik.Tutorial.Battle;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Tutorial;

// The curved pointer arrows hanging on the hero: made, aimed, shown and hidden for the room scripts.
public partial class TutorRoomControllerBase
{
    /// <summary>Where <see cref="PointToDoor"/> aims, and how long that arrow is.</summary>
    public static readonly Vector3 DoorArrowTarget = new(0f, 0f, 13f);

    public const float DoorArrowLength = 3.4f;

    /// <summary>The room's arrows, in the order made; the scripts use the first.</summary>
    public List<ArrowRenderer> ArrowPointers { get; } = [];

    /// <summary>
    /// An arrow hanging on the hero at its origin, from <paramref name="startPosition"/> to
    /// <paramref name="endPosition"/> (both the origin when not given), shown or hidden at once; none, with a
    /// warning, when the template is missing or carries no arrow.
    /// </summary>
    public virtual GameObject? CreateArrowPointer(bool show, Vector3? startPosition = null, Vector3? endPosition = null)
    {
        ArrowPointerTemplates.Register();
        if (TutorObjects.Take(ArrowPointerTemplates.PointerTemplate) is not { } made)
        {
            qbLog.Warn(LogTag, "CreateArrowPointer: no template " + ArrowPointerTemplates.PointerTemplate);
            return null;
        }

        if (made.GetComponent<ArrowRenderer>() is not { } arrow)
        {
            qbLog.Warn(LogTag, "CreateArrowPointer: " + ArrowPointerTemplates.PointerTemplate + " carries no ArrowRenderer");
            EngineObject.Destroy(made);
            return null;
        }

        AddObjectToMap(made, QbGameLogic.Self?.Transform);
        ArrowPointers.Add(arrow);
        arrow.start = startPosition ?? Vector3.Zero;
        arrow.end = endPosition ?? Vector3.Zero;
        arrow.ShowHide(show, 0f, false);
        return made;
    }

    /// <summary>Arrow <paramref name="index"/> shown or hidden after <paramref name="delay"/>, taking the ends given.</summary>
    public virtual void ShowArrowPointer(int index, bool show, Vector3? startPosition, Vector3? endPosition, bool hideOthers, float delay)
    {
        for (int i = 0; i < ArrowPointers.Count; i++)
        {
            ArrowRenderer arrow = ArrowPointers[i];
            if (i == index)
            {
                if (startPosition is { } s)
                {
                    arrow.start = s;
                }

                if (endPosition is { } e)
                {
                    arrow.end = e;
                }

                arrow.ShowHide(show, delay, false);
            }
            else if (hideOthers)
            {
                arrow.ShowHide(false, 0f, false);
            }
        }
    }

    /// <summary>
    /// Arrow <paramref name="index"/> of <paramref name="length"/> turned towards a world target (when given),
    /// calling <paramref name="targetReachedCallback"/> once when it reaches it; with
    /// <paramref name="recalculateLength"/> its length follows the distance.
    /// </summary>
    public virtual void ShowArrowPointer(int index, bool show, float length, Vector3? targetWorldToLocalPosition, bool localPosition,
        bool hideOthers, float delay, bool lerp, bool recalculateLength, Action? targetReachedCallback)
    {
        for (int i = 0; i < ArrowPointers.Count; i++)
        {
            ArrowRenderer arrow = ArrowPointers[i];
            if (i == index)
            {
                arrow.LocalPosition = localPosition;
                arrow.RecalculateLength = recalculateLength;
                if (targetWorldToLocalPosition is { } target)
                {
                    arrow.WorldTargetPosForLocalPosition = target;
                }

                arrow.TargetReachedCallback = targetReachedCallback;
                arrow.DefaultLength = length;
                arrow.start = Vector3.Zero;
                arrow.end = new Vector3(0f, 0f, length);
                arrow.ShowHide(show, delay, lerp);
            }
            else if (hideOthers)
            {
                arrow.ShowHide(false, 0f, false);
            }
        }
    }

    /// <summary>Arrow <paramref name="index"/> hides after <paramref name="delay"/>; with <paramref name="hideOthers"/> the rest at once.</summary>
    public void HideArrowPointer(int index, float delay, bool hideOthers)
    {
        for (int i = 0; i < ArrowPointers.Count; i++)
        {
            if (i == index)
            {
                ArrowPointers[i].ShowHide(false, delay, false);
            }
            else if (hideOthers)
            {
                ArrowPointers[i].ShowHide(false, 0f, false);
            }
        }
    }

    public bool ArrowPointerIsActive(int index) =>
        index >= 0 && index < ArrowPointers.Count && ArrowPointers[index].IsAlive() && ArrowPointers[index].GameObject.ActiveSelf;

    /// <summary>The first arrow towards the door, hiding once it reaches it; may let the companions speak.</summary>
    public void PointToDoor(bool activateRandomMessages)
    {
        if (ArrowPointers.Count == 0)
        {
            CreateArrowPointer(false);
        }

        ShowArrowPointer(0, true, DoorArrowLength, DoorArrowTarget, true, false, 0f, false, false, HideFirstArrow);
        if (activateRandomMessages)
        {
            RandomMessagesIsActive = true;
        }
    }

    /// <summary>The callback the scripts hand an arrow that should go once it reaches its target.</summary>
    protected void HideFirstArrow() => HideArrowPointer(0, 0f, false);

    /// <summary>A hint of the text of <paramref name="key"/>, made hidden at once with word wrapping, as the rooms make theirs.</summary>
    protected GameObject? CreateHiddenHint(string key, Vector3 position, int width) =>
        CreateHint(L10N.GetLocalizedL10NInfo(key), position, false, true, true, width);

    private void DeInitArrowPointers()
    {
        foreach (ArrowRenderer arrow in ArrowPointers)
        {
            if (arrow.IsAlive())
            {
                arrow.DeInit();
            }
        }

        ArrowPointers.Clear();
    }
}
