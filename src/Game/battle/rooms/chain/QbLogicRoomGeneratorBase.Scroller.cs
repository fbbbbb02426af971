using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Session;
using Drevik.Online;
using Engine;

namespace Drevik.Battle.Rooms.Chain;

// A scroller room: a tall room whose map holds the scrolling hazard in its entry row. The hero walks up the room and
// each wave line it passes brings the next layer of the map; the camera follows whichever of the hero and the
// hazard's camera target is further up; a border behind the hazard removes the monsters left behind.
public partial class QbLogicRoomGeneratorBase
{
    /// <summary>The scrolling hazard's cell code.</summary>
    public const int ScrollerMonsterCode = 4001;

    /// <summary>The room property holding the last scroller wave made.</summary>
    public const string ScrollerRoomCurrentWaveProperty = "ScrollerRoomCurrentWave";

    /// <summary>Rows before the room's entry edge where the first wave line lies.</summary>
    public const float ScrollerOffset = 2f;

    private readonly List<float> wavePositions = [];
    private QbActorHero? scrollerHero;
    private QbActorBase? followedMonster;
    private GameObject? borderPivot;

    public bool IsScrollerRoom => isScrollerRoom;

    /// <summary>The scroller room's hazard; none in other rooms.</summary>
    public QbActorMonsterBase? ScrollerMonster => targetMonster as QbActorMonsterBase;

    /// <summary>The actor the camera follows in the hazard's place.</summary>
    public QbActorBase? _targetMonsterCamera { get; private set; }

    /// <summary>The next wave of the scroller room; 1 when the room starts.</summary>
    public int _currentWave { get; private set; } = 1;

    public int _wavesCount { get; private set; }

    /// <summary>Each wave's line, in rows (world z over the row depth).</summary>
    public IReadOnlyList<float> WavePositions => wavePositions;

    /// <summary>
    /// Whether a map is a scroller room's: two layers at least, and layer 0 or 1 holds the hazard in its last row
    /// (the edge the hero enters by).
    /// </summary>
    public static bool MapHoldsScrollerMonster(LevelsData map)
    {
        if (!map.IsValid() || map.Levels!.Length < 2)
        {
            return false;
        }

        for (int layer = 0; layer < 2; layer++)
        {
            int[,] cells = map.Levels[layer];
            for (int x = 0; x < map.Width; x++)
            {
                if (cells[x, map.Height - 1] == ScrollerMonsterCode)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The hazard is set up: the camera follows it or the hero, whichever is further up.</summary>
    public void SetTargetMonster(QbActorBase monster, QbActorBase? cameraTarget)
    {
        ArgumentNullException.ThrowIfNull(monster);
        FollowMonster(null);
        targetMonster = monster;
        _targetMonsterCamera = cameraTarget;
        FollowMonster(monster);
        FollowHero(QbGameLogic.Self);
        PlaceBorder();
        FollowCamera();
    }

    /// <summary>The hazard is gone: the camera follows the hero again.</summary>
    public void ClearTargetMonster()
    {
        FollowMonster(null);
        if (!isScrollerRoom)
        {
            FollowHero(null);
        }

        targetMonster = null;
        _targetMonsterCamera = null;
        if (QbMainCameraControl.Instance is { } camera)
        {
            camera.SetTarget(QbGameLogic.Self);
            camera.ResetCameraPosition();
        }
    }

    partial void OnScrollerRoomLoaded()
    {
        isScrollerRoom = QbGameLogic.Managers?.MapCreatorManager is { } map && MapHoldsScrollerMonster(map.CurrentLevelsData);
        if (!isScrollerRoom)
        {
            return;
        }

        QbActorHero? hero = QbGameLogic.Self;
        FollowHero(hero);
        hero?.MoveControl?.ResetCameraTarget();
        _currentWave = 1;
        wavePositions.Clear();
        _wavesCount = 0;
        LevelsData data = QbGameLogic.Managers!.MapCreatorManager.CurrentLevelsData;
        int layers = data.Levels!.Length;
        _wavesCount = layers - 1;
        int step = currentRoom.RoomHeight / _wavesCount;
        float first = (-currentRoom.RoomHeight * 0.5f) - ScrollerOffset;
        for (int n = 1; n <= _wavesCount; n++)
        {
            wavePositions.Add(first + ((n - 1) * step));
        }
    }

    partial void OnScrollerRoomLeave()
    {
        if (targetMonster is { } monster && monster.IsAlive())
        {
            monster.DeadCallBack();
        }

        FollowMonster(null);
        targetMonster = null;
        _targetMonsterCamera = null;
        if (isScrollerRoom)
        {
            QbGameLogic.Self?.ResetAbosorbRadius();
        }

        isScrollerRoom = false;
        FollowHero(null);
        RemoveBorder();
        _currentWave = 0;
        _wavesCount = 0;
    }

    partial void OnScrollerRoomEntered()
    {
        if (isScrollerRoom)
        {
            QbGameLogic.Self?.IncreaseAbosorbRadius(currentRoom.RoomHeight);
        }
    }

    partial void ScrollerDoorRule(ref bool canOpen)
    {
        if (!isScrollerRoom)
        {
            return;
        }

        if (PhotonManagerInst is { InRoom: true } photon)
        {
            int made = photon.GetPropertyRoom(ScrollerRoomCurrentWaveProperty, _currentWave);
            canOpen = _wavesCount >= 1 && made >= _wavesCount;
            return;
        }

        canOpen = _wavesCount >= 1 && _currentWave > _wavesCount;
    }

    partial void OnHeroDeadEnd()
    {
        if (targetMonster is null)
        {
            return;
        }

        FollowMonster(null);
        if (_targetMonsterCamera is { } cameraTarget && QbMainCameraControl.Instance is { } camera)
        {
            camera.SetTarget(cameraTarget);
        }
    }

    // Each hero move: a realtime partner that overtook the master takes its place; else one wave per move as the
    // hero passes its line.
    private void ScrollerHeroMoved(Vector3 moveBy)
    {
        if (QbGameLogic.Self is not { } hero)
        {
            return;
        }

        PhotonManager? photon = PhotonManagerInst is { InRoom: true } p ? p : null;
        if (photon is { IsMasterClient: false } && Ahead(hero))
        {
            photon.SetMyPlayerMasterClient();
            return;
        }

        if (targetMonster is not null)
        {
            FollowCamera();
        }

        if (!isScrollerRoom || _currentWave > _wavesCount || _currentWave < 1)
        {
            return;
        }

        if (hero.Position.Z / QbLogicMapCreatorManager.RoomScaleZ > wavePositions[_currentWave - 1])
        {
            if (photon is null || photon.IsMasterClient)
            {
                QbGameLogic.Managers?.MapCreatorManager.CreateWave(_currentWave, null);
                photon?.SetPropertyRoom(ScrollerRoomCurrentWaveProperty, _currentWave);
            }

            _currentWave++;
        }
    }

    // The own hero is further up the room than every partner hero.
    private static bool Ahead(QbActorHero hero)
    {
        List<QbActorBase>? heroes = QbGameLogic.Managers?.ActorIfMade?.GetPhotonHeroes;
        return heroes is not null && heroes.Any(h => h != hero && h.IsAlive()) && heroes.Where(h => h != hero && h.IsAlive()).All(h => hero.Position.Z > h.Position.Z);
    }

    private void MonsterMoved(Vector3 moveBy)
    {
        MoveBorder();
        FollowCamera();
    }

    // The camera follows the hero while it is ahead of the hazard's camera target, else the target.
    private void FollowCamera()
    {
        if (QbMainCameraControl.Instance is not { } camera)
        {
            return;
        }

        QbActorHero? hero = QbGameLogic.Self;
        QbActorBase? target = _targetMonsterCamera ?? targetMonster;
        camera.SetTarget(hero is not null && (target is null || hero.Position.Z > target.Position.Z) ? hero : target);
        camera.ResetCameraPosition();
    }

    private void FollowHero(QbActorHero? hero)
    {
        if (scrollerHero is not null)
        {
            scrollerHero.Event_PositionBy -= ScrollerHeroMoved;
        }

        scrollerHero = hero;
        if (hero is not null)
        {
            hero.Event_PositionBy += ScrollerHeroMoved;
        }
    }

    private void FollowMonster(QbActorBase? monster)
    {
        if (followedMonster is not null)
        {
            followedMonster.Event_PositionBy -= MonsterMoved;
        }

        followedMonster = monster;
        if (monster is not null)
        {
            monster.Event_PositionBy += MonsterMoved;
        }
    }

    // The border hangs on an unscaled pivot that goes with the hazard; the border itself stretches back from there.
    private void PlaceBorder()
    {
        RemoveBorder();
        if (!isScrollerRoom || targetMonster is not { } monster)
        {
            return;
        }

        WaveTemplates.Register();
        borderPivot = new GameObject("ScrollerBorderPivot");
        borderPivot.Transform.SetParent(QbLogic_HoldersManager.LocationHolder, worldPositionStays: false);
        borderPivot.Transform.Position = new Vector3(0f, 0f, monster.Position.Z);
        GameObject? border = Templates.Instantiate(WaveTemplates.ScrollerBorder, borderPivot.Transform);
        if (border is not null)
        {
            border.Transform.LocalPosition = new Vector3(0f, 0f, -WaveTemplates.BorderSize.Z);
            border.SetActive(true);
        }
    }

    private void MoveBorder()
    {
        if (borderPivot.IsAlive() && targetMonster is { } monster)
        {
            borderPivot!.Transform.Position = new Vector3(0f, 0f, monster.Position.Z);
        }
    }

    private void RemoveBorder()
    {
        if (borderPivot.IsAlive())
        {
            EngineObject.Destroy(borderPivot!);
        }

        borderPivot = null;
    }
}
