using System.Globalization;
using System.Text;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "bullets and lines" room: the warning and laser lines (<see cref="WarningLines"/>), "=" which
/// moves one bullet ability after another onto the attacker through its data's counters, and K: the monster under the
/// pointer calls a salvo from the sky, as its scripts will; markers slide out over the room's quarters and strikes
/// fall 1.4 s after each, a second salvo stopping the one before. The shots themselves are the rig's (, . Space).
/// </summary>
public sealed class BulletsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-bulletlines";

    /// <summary>The room's key for a salvo (Space, alone, is the rig's shot).</summary>
    public const Key SkyShotKey = Key.K;

    /// <summary>The key that gives the attacker the next bullet ability.</summary>
    public const Key BulletAbilityKey = Key.Equal;

    /// <summary>The pierce ratio and the side bullets' attack factor the cycle grants.</summary>
    public const float AbilityRatio = 0.5f;

    /// <summary>The abilities "=" steps through, in order; the first is none.</summary>
    public static readonly string[] BulletAbilities = ["none", "pierce", "hit-create", "splash", "bullet line", "growth", "Fire", "Ice", "Poison", "Thunder"];

    /// <summary>The bullet row, shots, seconds between shots and marker of the Shift+Space salvo.</summary>
    public const int SkyShotBullet = 2107;

    public const int SkyShotCount = 8;

    public const float SkyShotDelay = 0.15f;

    public const string SkyShotMarker = MarkerTemplateNames.BeamMarker;

    // Battle seconds between two salvos of the sky-shot scene: the last strike has fallen and its markers show a while.
    private const float ShownSkyShotInterval = 4f;

    private QbLogicSkyShotController.ThunderAttackHelper? skyShot;
    private QbActorBase? skyShooter;
    private float nextShownSkyShot;

    /// <summary>A monster of the room calls a salvo by itself every few seconds once the hero has landed (the sky-shot scene).</summary>
    public bool ShowSkyShots { get; set; }

    /// <summary>The running salvo of the sky-shot key, until the next one or the room's end.</summary>
    public QbLogicSkyShotController.ThunderAttackHelper? SkyShot => skyShot;

    /// <summary>
    /// Stops the salvo before, then starts one from <paramref name="monster"/>; a hero or no actor starts nothing but
    /// still stops the salvo before.
    /// </summary>
    public QbLogicSkyShotController.ThunderAttackHelper? StartSkyShot(QbActorBase? monster)
    {
        StopSkyShot();
        if (!monster.IsAlive() || monster!.IsHero || monster.GetIsDead())
        {
            return null;
        }

        skyShooter = monster;
        skyShot = QbLogicSkyShotController.GetThunderContinue(
            new QbLogicSkyShotController.ThunderData(monster, SkyShotBullet, SkyShotCount, SkyShotDelay, SkyShotMarker, 1f));
        return skyShot;
    }

    /// <summary>Stops the running salvo and takes its markers away.</summary>
    public void StopSkyShot()
    {
        skyShot?.Deinit();
        skyShot = null;
        skyShooter = null;
    }

    private void RunSkyShotShow()
    {
        if (ShowSkyShots && Rig.Arrival is { Ended: true } && Time.ScaledTime >= nextShownSkyShot)
        {
            nextShownSkyShot = Time.ScaledTime + ShownSkyShotInterval;
            StartSkyShot(BattleRoomScene.Registered.FirstOrDefault(a => !a.IsHero && !a.GetIsDead()));
        }
    }

    private string SkyShotStatusLine() => skyShot is { } salvo && skyShooter.IsAlive()
        ? string.Format(CultureInfo.InvariantCulture, "Sky shot: from {0}, {1} markers out", skyShooter!._name, salvo.markersObj.Count)
        : "Sky shot: none";

    private WarningLines? lines;
    private int bulletAbility;
    private QbActorBase? bulletAbilityHolder;

    public override string SceneName => Name;

    public override string Title => "Bullets and lines";

    public override IReadOnlyList<Key> Keys { get; } = [Key.LeftBracket, Key.RightBracket, Key.Equal, Key.K];

    /// <summary>The room's warning lines.</summary>
    public WarningLines Lines => lines ??= new WarningLines(Rig);

    /// <summary>The ability the cycle has given, by its name in <see cref="BulletAbilities"/>.</summary>
    public string BulletAbility => BulletAbilities[bulletAbility];

    /// <summary>The actor that carries the ability; none while it is "none".</summary>
    public QbActorBase? BulletAbilityHolder => bulletAbilityHolder;

    /// <summary>
    /// Takes the ability off its holder and gives the attacker the next one, wrapping round to none. The counters
    /// are the actor data's own, so every shot's payload copies them as a skill's would.
    /// </summary>
    public void NextBulletAbility()
    {
        if (bulletAbilityHolder?.ActorData is { } before)
        {
            GrantBulletAbility(before, bulletAbility, -1);
        }

        bulletAbility = (bulletAbility + 1) % BulletAbilities.Length;
        bulletAbilityHolder = bulletAbility != 0 && Rig.Attacker.IsAlive() ? Rig.Attacker : null;
        if (bulletAbilityHolder?.ActorData is { } after)
        {
            GrantBulletAbility(after, bulletAbility, 1);
        }
    }

    // One step of a counter up or down; a grant and its removal leave the data as it was.
    private static void GrantBulletAbility(QbActorData data, int ability, int step)
    {
        switch (ability)
        {
            case 1:
                data.Modify_ThroughEnemy(step, AbilityRatio);
                break;
            case 2:
                data.Modify_HitCreate2(step, AbilityRatio);
                break;
            case 3:
                data.Modify_ButtetSputter(step);
                break;
            case 4:
                data.Modify_BulletLineCount(step);
                break;
            case 5:
                data.Modify_BulletScale(step);
                break;
            case >= 6:
                QbLogicItemType element = ability switch
                {
                    6 => QbLogicItemType.Fire,
                    7 => QbLogicItemType.Ice,
                    8 => QbLogicItemType.Poison,
                    _ => QbLogicItemType.Thunder,
                };
                if (step > 0)
                {
                    data.AddElement(element);
                }
                else
                {
                    data.RemoveElement(element);
                }

                break;
            default:
                break;
        }
    }

    public override IReadOnlyList<string> KeyLines() =>
    [
        "[: a warning line at the pointer, 2 bounces (Shift: three growing lines ahead)   ]: a fan of three laser lines (Shift: four tag rays; all on/off)",
        "=: the attacker's next bullet ability (pierce, hit-create, splash, line, growth, Fire, Ice, Poison, Thunder)",
        "K: a sky-shot salvo from the monster under the pointer (8 strikes; again: a new one)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) =>
        [.. Lines.StatusLines(), SkyShotStatusLine(), AbilityStatusLine(), .. Rig.RowsStatusLines(), .. BulletPoolStatusLines()];

    public override void Update()
    {
        bool shift = BattleRoomScene.ShiftHeld;
        if (Input.GetKeyDown(Key.LeftBracket))
        {
            if (shift)
            {
                Lines.ToggleGrowingLines();
            }
            else
            {
                Lines.ToggleRedLine();
            }
        }

        if (Input.GetKeyDown(Key.RightBracket))
        {
            if (shift)
            {
                Lines.ToggleTagRays();
            }
            else
            {
                Lines.ToggleLaserFan();
            }
        }

        if (Input.GetKeyDown(BulletAbilityKey))
        {
            NextBulletAbility();
        }

        if (Input.GetKeyDown(SkyShotKey))
        {
            StartSkyShot(Rig.ActorAt(Input.MousePosition));
        }

        Lines.Step();
        RunSkyShotShow();
    }

    public override void Leave() => StopSkyShot();

    private string AbilityStatusLine()
    {
        string holder = bulletAbilityHolder.IsAlive() ? " on " + bulletAbilityHolder!._name : "";
        return string.Format(CultureInfo.InvariantCulture, "Bullet ability: {0}{1}", BulletAbility, holder);
    }

    // The idle copies of each bullet template the managers have asked the pool for.
    private static string[] BulletPoolStatusLines()
    {
        // The pool is asked only once it exists: making it in a bare host would complain of the missing container.
        if (QbGameLogic.Managers is not { } hub || !QbObjectsPool.isInstantinated
            || Names(hub.BulletIfMade).Union(Names(hub.PlayerBulletIfMade)).Order(StringComparer.Ordinal).ToArray() is not { Length: > 0 } names)
        {
            return [];
        }

        var line = new StringBuilder("Idle bullets:");
        foreach (string name in names)
        {
            line.Append(CultureInfo.InvariantCulture, $" {name} {QbObjectsPool.instance.IdleCount(name)}");
        }

        return [line.ToString()];
    }

    private static IEnumerable<string> Names(QbLogicBulletManager? manager) => manager?.TemplateNames ?? [];
}
