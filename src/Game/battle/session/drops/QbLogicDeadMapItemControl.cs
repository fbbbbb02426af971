using Drevik.Battle.Presentation.Audio;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Drevik.Save.Local;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// Scatters one list of drops around a point: one pickup every third frame (frames 0, 3, 6, ...), each from the
/// effect pool with its drop sound, sent jumping to a free cell near the point; when the list is spent it calls
/// back once and stops. An empty list calls back at once, so its owner lets it go.
/// </summary>
public sealed class QbLogicDeadMapItemControl
{
    /// <summary>A pickup appears on every this many frames.</summary>
    public const int FramesPerDrop = 3;

    public const string SoundHp = "common_loot_drop_hp";
    public const string SoundExp = "common_loot_drop_exp";
    public const string SoundEquip = "common_loot_drop_equip";
    public const string SoundBlueprint = "common_loot_drop_blueprint";

    private const string Tag = "QbLogic_DeadMapItemManager";

    private readonly Action<float> onUpdate;
    private readonly List<QbMonoObject_DropLootBase> laid = new();
    private Action? callback;
    private bool shouldStart;
    private int currentFrame;
    private int currentIndex;
    private IReadOnlyList<QbLogicInBattleDropData> mapItemsList = [];
    private List<Int2> goldsList = [];
    private Int2 goldsCenter;
    private Transform? mapItemsDrop;
    private Vector3 position;

    public QbLogicDeadMapItemControl() => onUpdate = OnUpdate;

    /// <summary>The control is spawning.</summary>
    public bool Spawning => shouldStart;

    /// <summary>The pickups spawned so far, in order.</summary>
    public IReadOnlyList<QbMonoObject_DropLootBase> Laid => laid;

    /// <summary>The free cells the pickups land on.</summary>
    public IReadOnlyList<Int2> FreeCells => goldsList;

    public void Initialize() => QbLogicUpdater.RegisterForUpdate(nameof(QbLogicDeadMapItemControl), onUpdate);

    public void DeInitialize()
    {
        shouldStart = false;
        QbLogicUpdater.DeRegisterFromUpdate(nameof(QbLogicDeadMapItemControl), onUpdate);
    }

    /// <summary>Starts scattering <paramref name="mapItems"/> around <paramref name="position"/> within <paramref name="radius"/> cells.</summary>
    public void StartDrop(Vector3 position, IReadOnlyList<QbLogicInBattleDropData> mapItems, int radius, Transform? mapItemsDrop, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(mapItems);
        this.callback = callback;
        this.position = position;
        mapItemsList = mapItems;
        this.mapItemsDrop = mapItemsDrop;
        laid.Clear();
        QbLogicMapCreatorManager? map = QbGameLogic.Managers?.MapCreatorManager;
        goldsList = map is { width: > 0, height: > 0 } ? map.GetNearEmptyList(position, out goldsCenter, radius) : [];
        currentFrame = 0;
        currentIndex = 0;
        if (mapItems.Count == 0)
        {
            // Nothing to spawn: done at once, so the owner drops this control.
            shouldStart = false;
            this.callback?.Invoke();
            return;
        }

        shouldStart = true;
    }

    public void OnUpdate(float delta)
    {
        if (!shouldStart)
        {
            return;
        }

        if (currentFrame % FramesPerDrop == 0)
        {
            if (currentIndex >= mapItemsList.Count)
            {
                shouldStart = false;
                callback?.Invoke();
                return;
            }

            Spawn(mapItemsList[currentIndex]);
            currentIndex++;
        }

        currentFrame++;
    }

    /// <summary>The pool key of a drop's pickup: a loot kind by its map-loot row's pickup id, equipment and stars by their own names.</summary>
    public static string TemplateName(QbLogicInBattleDropData drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        return drop.type switch
        {
            QbFoodType.Equip => QbLogic_DeadMapItemManager.EquipDropName,
            QbFoodType.MultiplayerStar => QbLogic_DeadMapItemManager.StarDropName,
            QbFoodType.HP or QbFoodType.Gold or QbFoodType.Exp or QbFoodType.Dna => DropLootTemplates.LootName(
                ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById((int)drop.childtype)?.qbid ?? 0),
            _ => "",
        };
    }

    /// <summary>The sound a drop of this kind makes as it appears; none for the quiet kinds.</summary>
    public static string? DropSound(QbFoodType type) => type switch
    {
        QbFoodType.HP => SoundHp,
        QbFoodType.Exp => SoundExp,
        QbFoodType.Equip or QbFoodType.MultiplayerStar => SoundEquip,
        QbFoodType.Blueprint => SoundBlueprint,
        _ => null,
    };

    private void Spawn(QbLogicInBattleDropData drop)
    {
        string key = TemplateName(drop);
        GameObject? made = QbGameLogic.EffectGet(key);
        if (made?.GetComponent<QbMonoObject_DropLootBase>() is not { } pickup)
        {
            qbLog.Error(Tag, "GameLogic.EffectGet is null -> path: " + key);
            QbGameLogic.EffectCache(made);
            return;
        }

        if (DropSound(drop.type) is { } sound)
        {
            QbAudioManager.instance?.PlaySoundAtPoint(sound, position);
        }

        if (mapItemsDrop is not null)
        {
            made.Transform.SetParent(mapItemsDrop, worldPositionStays: false);
        }

        made.Transform.Position = new Vector3(position.X, 0f, position.Z);
        made.Transform.LocalScale = Vector3.One;
        pickup.Initialize(drop.data);
        pickup.SetEndPosition(position, GetRandomEndPosition());
        if (drop.type == QbFoodType.Equip && drop.data is LocalSave.EquipOne item)
        {
            pickup.CreateInfoBbl(item.EquipID);
        }

        laid.Add(pickup);
    }

    /// <summary>
    /// Where a pickup lands: the centre cell three times in ten when it is free, else a free cell of the list; the
    /// cell's position jittered by up to 0.45 each way on the floor, pulled in from the map's border.
    /// </summary>
    public Vector3 GetRandomEndPosition()
    {
        EngineRandom random = EngineContext.Require().Random;
        QbLogicMapCreatorManager? map = QbGameLogic.Managers?.MapCreatorManager;
        if (map is null || goldsList.Count == 0)
        {
            // A room without cells: the pickup lands around the point itself.
            return new Vector3(position.X + random.Range(-0.45f, 0.45f), 0f, position.Z + random.Range(-0.45f, 0.45f));
        }

        Int2 cell = random.Range(0, 100) <= 29 && map.IsEmpty(goldsCenter) ? goldsCenter : goldsList[random.Range(0, goldsList.Count)];
        Vector3 p = map.GetWorldPosition(cell);
        p.X += random.Range(-0.45f, 0.45f);
        p.Z += random.Range(-0.45f, 0.45f);
        p.Y = 0f;
        return PullInFromBorder(p, cell, map.width, map.height);
    }

    /// <summary>A border cell's point moved inwards: x by 0.15 in the first and last columns, z by 0.2 in the first and last rows.</summary>
    public static Vector3 PullInFromBorder(Vector3 p, Int2 cell, int width, int height)
    {
        if (cell.X == 0)
        {
            p.X += 0.15f;
        }
        else if (cell.X == width - 1)
        {
            p.X -= 0.15f;
        }

        if (cell.Y == 0)
        {
            p.Z -= 0.2f;
        }
        else if (cell.Y == height - 1)
        {
            p.Z += 0.2f;
        }

        return p;
    }
}
