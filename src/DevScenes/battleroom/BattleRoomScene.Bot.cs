using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session.Core;
using Drevik.Debug.Tools;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.DevScenes.BattleRoom;

// Keypad 1 sets a bot hero up beside the own hero as a battle's session makes its bot: a hero set up as npc, the bot
// logic, no loot absorbing; again: a new one; Shift: the bot is removed. With Keypad 9's overlay on, the bot's path
// shows on the floor and the path overlay's picture (walls blue, path green, hide point yellow, danger red) in the
// screen's corner.
public sealed partial class BattleRoomScene
{
    public const Key BotKey = Key.Keypad1;

    /// <summary>The side of the debug view in screen pixels.</summary>
    public const float PathViewSize = 160f;

    private static readonly Vector3 BotOffset = new(1.5f, 0f, 0f);

    private QbActorHero? roomBot;
    private RawImage? pathView;
    private PathFindingDebugger? pathPicture;

    /// <summary>The bot Keypad 1 set up, while it lives.</summary>
    public QbActorHero? RoomBot => roomBot.IsAlive() && !roomBot!.GetIsDead() ? roomBot : null;

    /// <summary>The bot's logic, while the bot lives.</summary>
    public QbLogicActorBotBase? RoomBotLogic => RoomBot?.MQbLogicActorBase as QbLogicActorBotBase;

    /// <summary>The texture the path service's debug view paints, one pixel a cell; none before the overlay first showed.</summary>
    public Texture2D? PathTexture => pathPicture.IsAlive() ? pathPicture!.texture : null;

    /// <summary>Whether the debug view stands in the screen's corner.</summary>
    public bool PathViewShown => pathView.IsAlive() && pathView!.GameObject.ActiveSelf;

    /// <summary>Removes the bot before and sets a new one up beside the own hero; none without a hero or a battle.</summary>
    public QbActorHero? SpawnBot()
    {
        RemoveBot();
        if (OwnHero is not { } hero || QbGameLogic.Managers is not { } hub)
        {
            return null;
        }

        Vector3 at = hero.Position + BotOffset;
        if (QbActorTemplates.Create(QbLogicReleaseModeManager.DefaultHeroActorId, at, Room?.Transform) is not QbActorHero made)
        {
            return null;
        }

        roomBot = hub.Mode.SetupPlayer(made.GameObject, self: false, npc: true, OwnAttributeData(), at, 0f, null);
        if (roomBot is null)
        {
            return null;
        }

        roomBot.InitLogic<QbLogicActorBotBase>();
        roomBot.SetAbsorb(false);
        Adopt(roomBot);
        return roomBot;
    }

    /// <summary>Removes the bot Keypad 1 set up.</summary>
    public void RemoveBot()
    {
        if (roomBot.IsAlive())
        {
            Forget(roomBot!);
            roomBot!.DeInitialize();
            EngineObject.Destroy(roomBot.GameObject);
        }

        roomBot = null;
    }

    private void HandleBotKeys()
    {
        if (RigKeyDown(BotKey))
        {
            if (ShiftHeld)
            {
                RemoveBot();
            }
            else
            {
                SpawnBot();
            }
        }

        ShowPathView();
    }

    // The bot's cells still to walk, for the floor overlay.
    private bool RememberBotPath()
    {
        if (RoomBotLogic?.MoveStep is not { } step || step._path.Count == 0)
        {
            return false;
        }

        lastPath.Clear();
        lastPath.AddRange(step._path);
        return true;
    }

    private void ShowPathView()
    {
        bool show = PathOverlayShown && QbGameLogic.Managers?.PathManagerIfMade is not null;
        if (!show)
        {
            if (pathView.IsAlive())
            {
                pathView!.GameObject.SetActive(false);
            }

            return;
        }

        PathView().GameObject.SetActive(true);
    }

    // The view in the lower right corner, each cell a square; row 0 of the room (its far side) at the top.
    private RawImage PathView()
    {
        if (pathView.IsAlive())
        {
            return pathView!;
        }

        Canvas canvas = new GameObject("Path view canvas").AddComponent<Canvas>();
        canvas.Transform.SetParent(Room?.Transform, worldPositionStays: false);
        canvas.SortingOrder = 50;
        canvas.GameObject.AddComponent<CanvasScaler>();
        pathView = new GameObject("Path view").AddComponent<RawImage>();
        RectTransform rect = pathView.RectTransform;
        rect.SetParent(canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>(), worldPositionStays: false);
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-8f, 200f);
        rect.SizeDelta = new Vector2(PathViewSize, PathViewSize);

        // The texture's first row is its bottom one: turned over, the far side of the room is at the top.
        pathView.UvRect = new RectF(0f, 1f, 1f, -1f);

        // The overlay's own picture paints the room, sized to its grid.
        pathPicture = pathView.GameObject.AddComponent<PathFindingDebugger>();
        pathPicture.FitToRoom = true;
        return pathView;
    }

    internal string BotStatusLine()
    {
        if (RoomBot is not { } bot)
        {
            return "Bot: none (Keypad 1)";
        }

        QbActorMoveUntillCanHit? step = RoomBotLogic?.MoveStep;
        return string.Format(CultureInfo.InvariantCulture, "Bot: {0}   HP {1}/{2}   target {3}   danger {4:0} (safe {5})",
            step?._state.ToString() ?? "no logic", bot.ActorData?.CurrentHP ?? 0, bot.ActorData?.MaxHP ?? 0, step?._target?._name ?? "none",
            QbGameLogic.Managers?.PathManagerIfMade?.GetExtraCost(bot.Position) ?? 0f, QbGameLogic.Managers?.PathManagerIfMade?.GetSafeExtraCost() ?? 0);
    }
}
