using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Presentation;
using Drevik.Tutorial;
using Drevik.Tutorial.Battle;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Tutorial;

// The room scripts' toolkit: floor hints, screen markers, bubbles and the door.
public partial class TutorRoomControllerBase
{
    private const string LogTag = nameof(TutorRoomControllerBase);

    /// <summary>The room's hints, in the order made; a script names one by its index.</summary>
    public List<TutorStep> Hints { get; } = [];

    /// <summary>The room's screen markers, in the order made.</summary>
    public List<UICursorMarkerWidget> CursorMarkerWidgets { get; } = [];

    /// <summary>
    /// A hint lying in the room at <paramref name="position"/>: the pooled "TutorTextItem" with
    /// <paramref name="text"/>, shown or hidden (a 0.3 s fade unless instantly); none, with a warning, when the
    /// template is missing or carries no hint.
    /// </summary>
    public virtual GameObject? CreateHint(string text, Vector3 position, bool show, bool showHideInstantly, bool wordWarp, int? width = null, int? height = null)
    {
        TutorStepTemplates.Register();
        if (TutorObjects.Take(TutorStepTemplates.TextItemTemplate) is not { } made)
        {
            qbLog.Warn(LogTag, "CreateHint: no template " + TutorStepTemplates.TextItemTemplate);
            return null;
        }

        if (made.GetComponent<TutorStep>() is not { } hint)
        {
            qbLog.Warn(LogTag, "CreateHint: " + TutorStepTemplates.TextItemTemplate + " carries no TutorStep");
            EngineObject.Destroy(made);
            return null;
        }

        if (hint.TutorText is { } label)
        {
            label.WordWrapping = wordWarp;
            Vector2 size = label.RectTransform.SizeDelta;
            if (width is not null || height is not null)
            {
                label.RectTransform.SizeDelta = new Vector2(width ?? size.X, height ?? size.Y);
            }
        }

        hint.SetText(text);
        hint.ShowHide(show, showHideInstantly, null);
        AddObjectToMap(made, position, null);
        Hints.Add(hint);
        return made;
    }

    /// <summary>Shows or hides hint <paramref name="index"/>; with <paramref name="hideOthers"/> every other hint hides.</summary>
    public void ShowHideHint(int index, bool show, bool hideOthers, bool instantly)
    {
        for (int i = 0; i < Hints.Count; i++)
        {
            if (i == index)
            {
                Hints[i].ShowHide(show, instantly, null);
                if (!hideOthers)
                {
                    return;
                }
            }
            else if (hideOthers)
            {
                Hints[i].ShowHide(false, instantly, null);
            }
        }
    }

    public void HideAllHints(bool instantly) => ShowHideHint(-1, false, true, instantly);

    /// <summary>
    /// A screen marker aimed at <paramref name="position"/>; none, with a warning, when its template is missing or
    /// carries no marker. Every call adds one.
    /// </summary>
    public virtual UICursorMarkerWidget? CreateCursorMarker(Vector3 position, CursorMarkerDirection direction, bool directUI, bool show)
    {
        UICursorMarkerWidget.Register();
        if (TutorObjects.Take(UICursorMarkerWidget.TemplateName) is not { } made)
        {
            qbLog.Warn(LogTag, "CreateCursorMarker: no template " + UICursorMarkerWidget.TemplateName);
            return null;
        }

        if (made.GetComponent<UICursorMarkerWidget>() is not { } marker)
        {
            qbLog.Warn(LogTag, "CreateCursorMarker: " + UICursorMarkerWidget.TemplateName + " carries no marker");
            EngineObject.Destroy(made);
            return null;
        }

        CursorMarkerWidgets.Add(marker);
        marker.SetArrowActive(show);
        marker.SetTargetWorldPosition(position, direction, directUI, Vector2.Zero, arrowRaycastTarget: true);
        return marker;
    }

    public void ShowCursorMarker(int index, bool hideOthers)
    {
        for (int i = 0; i < CursorMarkerWidgets.Count; i++)
        {
            if (i == index)
            {
                CursorMarkerWidgets[i].SetArrowActive(true);
            }
            else if (hideOthers)
            {
                CursorMarkerWidgets[i].SetArrowActive(false);
            }
        }
    }

    public void HideCursorMarker(int index, bool hideOthers)
    {
        for (int i = 0; i < CursorMarkerWidgets.Count; i++)
        {
            if (i == index || hideOthers)
            {
                CursorMarkerWidgets[i].SetArrowActive(false);
                CursorMarkerWidgets[i].ResetTarget();
            }
        }
    }

    public void HideAllCursorMarkers() => HideCursorMarker(-1, true);

    /// <summary>A new marker aimed at the door, and the boss bar hidden.</summary>
    public virtual void PointCursorMarkerToDoor()
    {
        CreateCursorMarker(DefaultDoorMarkerPointPosition, CursorMarkerDirection.North, directUI: false, show: true);
        Session.BattleToolHost.Get()?.ShowBossHP(false);
    }

    /// <summary>Parents <paramref name="obj"/> under <paramref name="parent"/> (none: the room) at its origin.</summary>
    public void AddObjectToMap(GameObject obj, Transform? parent) => AddObjectToMap(obj, Vector3.Zero, parent);

    /// <summary>Parents <paramref name="obj"/> under <paramref name="parent"/> (none: the room) at <paramref name="position"/>, unscaled and unturned.</summary>
    public void AddObjectToMap(GameObject obj, Vector3 position, Transform? parent) =>
        QbGameLogic.Managers?.Mode.RoomGenerator?.AddObjectToMap(obj, position, Vector3.One, Quaternion.Identity, parent);

    /// <summary>
    /// A bubble over <paramref name="actor"/>: shown after <paramref name="showDelay"/> s, printed, held
    /// <paramref name="length"/> s; without a pivot it leans by the actor's side of the room.
    /// </summary>
    public void ShowMessage(QbActorBase actor, string message, Vector2? offset = null, float? pivot = null,
        QbLogicMessage.ArrowSide arrowSide = QbLogicMessage.ArrowSide.Bottom, float length = 3f, float showDelay = 0f,
        int minWordWrapSymbolsCount = QbLogicMessage.DefaultMinWordWrapSymbolsCount)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.ShowMessage(message, length, showDelay, offset ?? Vector2.Zero, pivot ?? actor.GetMessagePivotByActorPosition(2f), arrowSide, minWordWrapSymbolsCount);
    }

    /// <summary>
    /// The hero's and each companion's bubble fade: with false only fully printed ones, with true all but one still
    /// being printed.
    /// </summary>
    public void HideDialogMessages(bool allowToHideImmediatelyIfAllPrinted)
    {
        QbGameLogic.Self?.HideMessage(allowToHideImmediatelyIfAllPrinted);
        foreach (QbActorBase npc in NpcList)
        {
            if (npc.IsAlive())
            {
                npc.HideMessage(allowToHideImmediatelyIfAllPrinted);
            }
        }
    }

    /// <summary>
    /// Whether the hero or a companion shows a bubble, from the call that shows it to its fade's end; one that never
    /// spoke shows none.
    /// </summary>
    public bool AnyDialogsIsActive()
    {
        if (QbGameLogic.Self is { } hero && hero.IsMessageShowing())
        {
            return true;
        }

        return NpcList.Exists(static npc => npc.IsAlive() && npc.IsMessageShowing());
    }

    /// <summary>The door opens after <paramref name="delay"/> s (once a room) and the hero's drops fly in at once.</summary>
    public void OpenDoor(float delay)
    {
        QbGameLogic.Managers?.Mode.RoomGenerator?.OpenDoor(delay);
        QbGameLogic.Self?.SetAbsorb(true);
    }

    /// <summary>The chain's own door check, now.</summary>
    public void CheckOpenDoor() => QbGameLogic.Managers?.Mode.RoomGenerator?.CheckOpenDoor();

    public void LockAttack(bool value)
    {
        if (QbGameLogic.Self?.AttackController is { } attack)
        {
            attack.AttackLocked = value;
        }
    }

    /// <summary>Some monster of the room is not dead (one waiting for its finisher counts).</summary>
    public static bool HasAliveMonsters() =>
        QbGameLogic.Managers?.ActorIfMade?.GetEntities.Exists(static e => e.IsAlive() && !e.GetIsDead()) == true;

    public static bool HasActiveEntities() => !NoActiveMonsters();

    public static bool HasEntitiesWithGloryKillState(QbGloryKillState state) =>
        QbGameLogic.Managers?.ActorIfMade?.GetEntities.Exists(e => e.IsAlive() && e.GloryKillState == state) == true;

    public static QbActorBase? GetEntityWithActiveGloryKillState() =>
        QbGameLogic.Managers?.ActorIfMade?.GetEntities.Find(static e => e.IsAlive() && e.GloryKillState == QbGloryKillState.Activated);
}
