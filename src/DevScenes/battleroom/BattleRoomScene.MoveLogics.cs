using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

// Keypad 7 runs the chosen special move logic (Shift: the next of the seven): the companion's three on the own hero's
// companion, the tutorial walk on the unit moved last toward the pointer's cell, the others on the unit under the
// pointer. Keypad 8 lays a bomb of blast length 2 on the pointer's cell (Shift: takes it away); Keypad 9 shows on the
// floor the path being walked, the blast cells and the cells whose danger is above the safe level. The script of
// battleroom-movelogics runs each logic in turn (BattleRoomScene.Scenario.cs).
public sealed partial class BattleRoomScene
{
    public const Key RunMoveLogicKey = Key.Keypad7;
    public const Key BombKey = Key.Keypad8;
    public const Key PathOverlayKey = Key.Keypad9;

    /// <summary>The special move logics in the order the key goes through them.</summary>
    public static readonly IReadOnlyList<string> MoveLogicNames =
    [
        nameof(QbActorMoveLogic4001),
        nameof(QbActorMoveLogicBabyNormal),
        nameof(QbActorMoveLogicBabyGround),
        nameof(QbActorMoveLogicBabyMoveLogicParent),
        nameof(QbActorMoveLogicNpcMoveLogicToParent),
        nameof(QbActorMoveToPosTutorV2),
        nameof(QbActorMoveLogicBomberman),
    ];

    public const int MoveLogicBombLength = 2;
    public const float TutorStartDelay = 0.5f;

    private static readonly Color OverlayPath = new(0.3f, 0.6f, 1f);
    private static readonly Color OverlayBlast = new(1f, 0.55f, 0.1f);
    private static readonly Color OverlayDanger = new(0.9f, 0.15f, 0.2f);

    private readonly List<GameObject> overlayQuads = new();
    private readonly List<Int2> lastPath = new();
    private int moveLogicIndex;
    private Action<float>? moveTick;
    private QbActorMoveLogicBase? moveLogic;
    private QbActorBase? moveLogicActor;

    // The companion's own tree, set aside while Keypad 7's logic steers it and given back when that ends.
    private string? asideTree;
    private QbActorBase? asideHolder;
    private string tutorCallbackLine = "not called";

    /// <summary>The logic the run key starts.</summary>
    public string MoveLogicName => MoveLogicNames[moveLogicIndex];

    /// <summary>The logic the run key started last, while it runs.</summary>
    public QbActorMoveLogicBase? RunningMoveLogic => moveLogic is { IsCompleted: false } && moveLogicActor.IsAlive() ? moveLogic : null;

    /// <summary>The logic the run key started last, running or not.</summary>
    public QbActorMoveLogicBase? LastMoveLogic => moveLogic;

    /// <summary>The unit the last logic moved.</summary>
    public QbActorBase? MoveLogicActor => moveLogicActor;

    /// <summary>How often the tutorial walk has called back.</summary>
    public int TutorCallbacks { get; private set; }

    /// <summary>Whether the floor shows the path, the blasts and the danger.</summary>
    public bool PathOverlayShown { get; set; }

    /// <summary>The floor marks shown now, a path cell, a blast cell or a dangerous cell each.</summary>
    public int OverlayCellCount => overlayQuads.Count(q => q.ActiveSelf);

    /// <summary>The own hero's living companion.</summary>
    public QbActorBabyBase? RoomCompanion =>
        QbGameLogic.Managers?.ActorIfMade?.Babies.FirstOrDefault(b => b.IsAlive() && !b.GetIsDead() && b.m_Parent == OwnHero && OwnHero is not null);

    public void NextMoveLogic() => StepMoveLogic(1);

    /// <summary>Chooses the logic <paramref name="by"/> on, wrapping round both ways.</summary>
    public void StepMoveLogic(int by)
    {
        int n = MoveLogicNames.Count;
        moveLogicIndex = (((moveLogicIndex + by) % n) + n) % n;
    }

    /// <summary>Chooses the logic of that name; false for a name that is none of the seven.</summary>
    public bool ChooseMoveLogic(string name)
    {
        int at = MoveLogicNames.ToList().IndexOf(name);
        if (at < 0)
        {
            return false;
        }

        moveLogicIndex = at;
        return true;
    }

    /// <summary>
    /// Ends the logic run before and starts the chosen one on its unit (see the key's line), <paramref name="pointer"/>
    /// being the floor point of the tutorial walk. None when the logic has no unit to move: a hero, a dead unit, one
    /// that runs a logic of its own, a companion that is not there.
    /// </summary>
    public QbActorMoveLogicBase? RunMoveLogic(QbActorBase? pointed, Vector3? pointer)
    {
        QbActorBase? previous = moveLogicActor;
        StopMoveLogic();
        QbActorHero? hero = OwnHero;
        QbActorBase? unit = MoveLogicName switch
        {
            nameof(QbActorMoveLogicBabyNormal) or nameof(QbActorMoveLogicBabyGround) or nameof(QbActorMoveLogicBabyMoveLogicParent) => RoomCompanion,
            nameof(QbActorMoveToPosTutorV2) => previous ?? RoomCompanion,
            _ => pointed,
        };

        // The companion runs its family's tree; the one logic takes its place until it ends.
        if (unit.IsAlive() && unit == RoomCompanion && unit!.MQbLogicActorBase is { } tree)
        {
            asideTree = tree.GetType().Name;
            asideHolder = unit;
            unit.RemoveLogic();
        }

        // A unit whose own logic steers it would fight the room's for the movement control.
        if (!unit.IsAlive() || unit!.IsHero || unit.GetIsDead() || unit.MQbLogicActorBase is not null)
        {
            return null;
        }

        QbActorMoveLogicBase? logic = MoveLogicName switch
        {
            nameof(QbActorMoveLogic4001) => new QbActorMoveLogic4001(unit, 1f),
            nameof(QbActorMoveLogicBabyNormal) => new QbActorMoveLogicBabyNormal(unit, 1000, 2000, 5f),
            nameof(QbActorMoveLogicBabyGround) => new QbActorMoveLogicBabyGround(unit, 0, 1.1f, 2f),
            nameof(QbActorMoveLogicBabyMoveLogicParent) => new QbActorMoveLogicBabyMoveLogicParent(unit, hero, 4),
            nameof(QbActorMoveLogicNpcMoveLogicToParent) => new QbActorMoveLogicNpcMoveLogicToParent(unit, hero, 3f, 9f, 1f),
            nameof(QbActorMoveToPosTutorV2) => Tutor(unit, pointer),
            _ => new QbActorMoveLogicBomberman(unit, 3),
        };
        if (logic is null)
        {
            GiveTreeBack();
            return null;
        }

        EnsureJobRunner();
        moveLogic = logic;
        moveTick ??= TickMoveLogic;
        QbLogicUpdater.RegisterForUpdate(nameof(BattleRoomScene), moveTick, ignoreTimeScale: false);
        moveLogicActor = unit;
        return logic;
    }

    /// <summary>Ends the logic the run key started, a walk that never ends by itself too.</summary>
    public void StopMoveLogic()
    {
        moveLogic?.ForceComplete();
        if (moveTick is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(nameof(BattleRoomScene), moveTick);
        }

        GiveTreeBack();
    }

    private void GiveTreeBack()
    {
        if (asideTree is { } tree && asideHolder.IsAlive() && !asideHolder!.GetIsDead())
        {
            asideHolder.InitLogic(tree);
        }

        asideTree = null;
        asideHolder = null;
    }

    // On the battle's scaled tick, as a logic's step machine runs a step: started once, ticked until it completes
    // (a stun completes it from outside; it is never started again).
    private void TickMoveLogic(float delta)
    {
        if (moveLogic is { IsCompleted: false } logic && moveLogicActor.IsAlive())
        {
            logic.Initialize();
            logic.Update();
        }
        else if (asideTree is not null)
        {
            GiveTreeBack();
        }
    }

    /// <summary>Lays a bomb of blast length 2 at the point, or takes the one there away.</summary>
    public void PlaceBomb(Vector3 at, bool remove)
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { width: > 0 } map)
        {
            return;
        }

        if (remove)
        {
            map.Bomberman_Cache(at);
        }
        else
        {
            map.Bomberman_Use(at, MoveLogicBombLength);
        }
    }

    // The walk's delay is a job: a room opened without the start-up's container gets a job runner of its own.
    private static void EnsureJobRunner()
    {
        ZarnContainer container = ContainerHolder.Container ??= new ZarnContainer();
        if (!container.IsRegistered<JobManager>())
        {
            container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        }
    }

    private QbActorMoveToPosTutorV2? Tutor(QbActorBase unit, Vector3? pointer)
    {
        if (pointer is not { } point || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return null;
        }

        var walk = new QbActorMoveToPosTutorV2(unit);
        tutorCallbackLine = "waiting";
        walk.SetParams(map.GetWorldPosition(map.GetRoomXY(point)), TutorStartDelay, () =>
        {
            TutorCallbacks++;
            tutorCallbackLine = string.Format(CultureInfo.InvariantCulture, "called at {0:0.0} s", Time.ScaledTime);
        }, false, 1f);
        return walk;
    }

    private void HandleMoveLogicKeys()
    {
        bool shift = ShiftHeld;
        if (RigKeyDown(RunMoveLogicKey))
        {
            if (shift)
            {
                NextMoveLogic();
            }
            else
            {
                RunMoveLogic(ActorAt(Input.MousePosition), PointerOnFloor(Input.MousePosition));
            }
        }

        if (RigKeyDown(BombKey) && PointerOnFloor(Input.MousePosition) is { } at)
        {
            PlaceBomb(at, shift);
        }

        if (RigKeyDown(PathOverlayKey))
        {
            PathOverlayShown = !PathOverlayShown;
        }

        DrawMoveOverlay();
    }

    private void DrawMoveOverlay()
    {
        int used = 0;
        if (PathOverlayShown && QbGameLogic.Managers?.MapCreatorManager is { width: > 0 } map)
        {
            RememberPath();
            foreach (Int2 cell in lastPath)
            {
                Mark(ref used, map, cell, OverlayPath, 0.07f);
            }

            map.Bomberman_update_danger();
            int[,] blast = map.Bomberman_GetDanger();
            QbLogicFindPathManager? paths = QbGameLogic.Managers.PathManagerIfMade;
            int safe = paths?.GetSafeExtraCost() ?? 0;
            for (int x = 0; x < map.width; x++)
            {
                for (int y = 0; y < map.height; y++)
                {
                    if (x < blast.GetLength(0) && y < blast.GetLength(1) && blast[x, y] is > 0 and <= QbLogicMapCreatorManager.BombermanMaxBlast)
                    {
                        Mark(ref used, map, new Int2(x, y), OverlayBlast, 0.05f);
                    }

                    // Obstacle cells read as the highest danger; the overlay leaves them to their own looks. Danger
                    // above the safe level is full red; below it a fading shade, so the blur's spreading and fading show.
                    float danger = paths is not null && map.findpathRect[x, y] == 0 ? paths.GetExtraCost(map.GetWorldPosition(x, y)) : 0f;
                    if (danger > safe)
                    {
                        Mark(ref used, map, new Int2(x, y), OverlayDanger, 0.03f);
                    }
                    else if (danger > 0f && safe > 0)
                    {
                        Mark(ref used, map, new Int2(x, y), Faded(OverlayDanger, danger / safe), 0.03f);
                    }
                }
            }
        }

        for (int i = used; i < overlayQuads.Count; i++)
        {
            overlayQuads[i].SetActive(false);
        }
    }

    // The running logic's cells still to walk; the last ones stay shown once it has ended.
    private void RememberPath()
    {
        IReadOnlyList<QbLogicGridHelper.NodeItem>? path = RunningMoveLogic switch
        {
            QbActorMoveLogicBabyGround ground => ground.findpath,
            QbActorMoveLogicBomberman bomber => bomber.findpath,
            QbActorMoveToPosTutorV2 tutor => tutor.FindPath,
            _ => null,
        };
        if (path is not { Count: > 0 })
        {
            RememberBotPath();
            return;
        }

        lastPath.Clear();
        foreach (QbLogicGridHelper.NodeItem node in path)
        {
            lastPath.Add(new Int2(node.x, node.y));
        }
    }

    private static Color Faded(Color color, float share) =>
        new(0.2f + ((color.R - 0.2f) * share), 0.2f + ((color.G - 0.2f) * share), 0.2f + ((color.B - 0.2f) * share));

    private void Mark(ref int used, QbLogicMapCreatorManager map, Int2 cell, Color color, float height)
    {
        if (used == overlayQuads.Count)
        {
            var quad = new GameObject("Move overlay " + used);
            quad.Transform.SetParent(Room?.Transform, worldPositionStays: false);
            quad.Transform.LocalScale = new Vector3(0.8f, 0.02f, 0.8f * QbLogicMapCreatorManager.RoomScaleZ);
            quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
            quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitColor) { Color = color, Name = "Move overlay" };
            overlayQuads.Add(quad);
        }

        GameObject mark = overlayQuads[used++];
        mark.SetActive(true);
        mark.Transform.Position = map.GetWorldPosition(cell) + new Vector3(0f, height, 0f);
        if (mark.GetComponent<MeshRenderer>()?.SharedMaterial is { } material)
        {
            material.Color = color;
        }
    }

    internal string MoveLogicStatusLine()
    {
        string chosen = string.Format(CultureInfo.InvariantCulture, "Move logic: {0} ({1}/{2})", MoveLogicName, moveLogicIndex + 1, MoveLogicNames.Count);
        string running = RunningMoveLogic is { } logic
            ? string.Format(CultureInfo.InvariantCulture, "   {0} on {1}", logic.ClassName, moveLogicActor!._name)
            : "   none running";
        string tutor = moveLogic is QbActorMoveToPosTutorV2 ? "   callback: " + tutorCallbackLine : "";
        return chosen + running + tutor;
    }
}
