/*
 * Gathers the rows that tie a monster script to the actor running it and to a check on what a run
 * recorded. A check reads a ScriptMonsterTally and returns null when content, or the text of the
 * first expectation missed. Small factories build the rows so that scripts of like behaviour share
 * one check, and with expressions add what a single row needs. CastSets cuts Rows into sets by
 * order and placement, and CastSet turns a set into positions and an optional action for
 * BattleRoomScene. Rows is built during type initialisation, before the later static field Cells,
 * so no factory may read Cells.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Scripts;
using Drevik.Tutorial;
using Engine;
using System.Globalization;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// Every monster script the game has, each on the actor row that runs it: where the room places it (a cell in the
/// hero's view, or a companion beside the hero), elite or not, its role and what its tally must show after it acted.
/// A script whose tree differs when elite has a normal and an elite row. A new script is a new row here.
/// </summary>
public static class ScriptGallery
{
    /// <summary>Where a row's monster is placed.</summary>
    public enum Placement
    {
        /// <summary>
        /// The cell comes from the row's position within its set, not from the row itself: the
        /// third row of a set stands on the third entry of Cells, (5, 7), unless the row brings its
        /// own At. Moving a row in the table can therefore move its monster to another cell.
        /// </summary>
        Cell,
        /// <summary>
        /// Companions get no cell. CastSet hands only their actor ids to PlaceCastCompanions, so
        /// Elite, At and Placed on such a row have no effect on how it is placed. The one cell a
        /// companions' set uses is taken by the dummy they are to shoot.
        /// </summary>
        BesideHero,
    }

    /// <summary>One script on its actor row.</summary>
    public sealed record Row(int Script, int Actor, Placement Place, bool Elite, string Role, Func<ScriptMonsterTally, string?> Check)
    {
        /// <summary>The script class the row stands for.</summary>
        public string ClassName => "QbLogicActor_" + Script.ToString(CultureInfo.InvariantCulture);

        /// <summary>What its tally must show once it and its pieces are dead (its death's pieces and bullets); none to check when null.</summary>
        public Func<ScriptMonsterTally, string?>? Death { get; init; }

        /// <summary>What placing it brings beside it (bombs laid by it, hits that bring it down), given the monster placed; none when null.</summary>
        public Action<BattleRoomScene, QbActorBase>? Placed { get; init; }

        /// <summary>The cell it stands on instead of its place's script cell, for a monster whose script needs a spot of its own; none when null.</summary>
        public (int X, int Y)? At { get; init; }

        /// <summary>Battle seconds it acts before it is judged: the shortest its check needs.</summary>
        public float ActSeconds { get; init; } = DefaultActSeconds;

        /// <summary>How a run names it: actor, script and role.</summary>
        public string Title => string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2}{3})", Actor, Script, Elite ? "elite " : "", Role);

        /// <summary>The row as the script scenario judges it.</summary>
        public ScriptMonsterRow Monster => new(Actor, Elite ? "elite " + Role : Role, Check);
    }

    /// <summary>Battle seconds a row acts before it is judged, unless it needs longer.</summary>
    public const float DefaultActSeconds = 20f;

    /// <summary>
    /// Order counts here, because sets are cut from neighbouring rows and named after their first
    /// and last script. The first seven rows make the set 3600021–3600027, the twelve companions
    /// after them make one set of seven and one of five, and 3600040–3600043 follows with seven
    /// cell rows. Inserting a row shifts the cuts after it up to the next change of placement. The
    /// checks are only stored here and run later against a tally. The lookups in FromScenario and
    /// Scenario do run now, so a failing one stops the whole type from initialising.
    /// </summary>
    public static IReadOnlyList<Row> Rows { get; } =
    [
        FromScenario(3600021, 2006, false),
        Cell(3600022, 36022, false, "back-off chaser", t => Need(t.PatternRuns >= 2 && t.Walked >= 2f, "backs off and rushes at the hero") ?? Never(t)),
        Cell(3600023, 36023, false, "runner", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 2 && t.Walked >= 2f, "runs at the hero and charges") ?? Never(t)),
        FromScenario(3600024, 2001, false),
        Standing(3600025, 36025, false, 5),
        Standing(3600026, 36026, false, 5),
        Standing(3600027, 36027, false, 5),
        Companion(3600028, 4101),
        Companion(3600029, 36029),
        Companion(3600030, 36030),
        Companion(3600031, 36031, ground: true),
        Companion(3600032, 36032, also: t => Need(t.Skills.Contains(QbLogicActor_3600032.SkillId), "installs its skill")),
        Companion(3600033, 36033),
        Companion(3600034, 36034, ground: true),
        Companion(3600035, 36035),
        Companion(3600036, 36036),
        Companion(3600037, 36037),
        Companion(3600038, 36038),
        Companion(3600039, 36039),
        Chaser("charger", 3600040, 2040, false),
        Chaser("charger", 3600040, 2040, true),
        FromScenario(3600041, 2003, false),
        Standing(3600042, 36042, false, 5),
        Standing(3600042, 36042, true, 7),
        Guided(3600043, 36043, false, 5),
        Guided(3600043, 36043, true, 7),
        // Half its rounds fire before the hop, by draw: a short run may see none.
        Cell(3600044, 36044, false, "hopper", t => Need(t.PatternRuns >= 3, "hops about") ?? Need(t.Attacks <= t.PatternRuns, "fires at most once a hop")),
        Cell(3600044, 36044, true, "vanisher", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 3 && t.Walked >= 3f, "vanishes and lands elsewhere")),
        FromScenario(3600045, 2004, true),
        Cell(3600046, 36046, false, "wandering shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "wanders between shots")),
        Cell(3600046, 36046, true, "whirling shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "whirls between shots")),
        FromScenario(3600047, 2007, false),
        Splitter(3600048, 36048, QbLogicActor_3600048.DivideId, 2),
        Acts("splitter", 3600049, 3009, false),
        Cell(3600050, 36050, false, "chaser", t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "runs at the hero") ?? Never(t)) with { Death = t => NoPieces(t) },
        Cell(3600051, 36051, false, "hopping shooter", t => Need(t.Attacks >= 3, "fires its salvo") ?? Need(t.PatternRuns >= 3, "hops")),
        Cell(3600051, 36051, true, "vanishing shooter", t => Need(t.Attacks >= 6, "fires salvo after salvo") ?? Need(t.PatternRuns >= 1, "vanishes and lands elsewhere")),
        Cell(3600052, 36052, false, "leaper", t => Need(t.PatternRuns >= 3, "leaps") ?? Never(t)
            ?? Without(t, QbLogicActor_3600052.EliteAttackId, QbLogicActor_3600054.HeavyAttackId)),
        Cell(3600052, 36052, true, "leaping shooter", t => Need(t.PatternRuns >= 2, "leaps") ?? Need(t.AttackIds.Contains(QbLogicActor_3600052.EliteAttackId), "fires 1090")),
        Chaser("path chaser", 3600053, 2033, false),
        Chaser("path chaser", 3600053, 2033, true),
        Cell(3600054, 36054, false, "roller", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "rolls between shots")
            ?? Without(t, QbLogicActor_3600052.EliteAttackId, QbLogicActor_3600054.HeavyAttackId)),
        Cell(3600054, 36054, true, "roller", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "rolls between shots")),
        Cell(3600055, 36055, false, "still one", t => Need(t.Attacks == 0 && t.PatternRuns == 0 && t.Walked < 1.5f, "never acts")
            ?? Need(t.IdleFrames == t.Frames, "has no step at all")),
        Cell(3600056, 36056, false, "volley walker", t => Need(t.Attacks >= 2, "fires its volleys") ?? Need(t.PatternRuns >= 1, "walks between them")),
        Cell(3600056, 36056, true, "volley jumper", t => Need(t.Attacks >= 2, "fires its volleys") ?? Need(t.PatternRuns >= 1, "jumps between them")),
        Cell(3600057, 36057, false, "near charger", t => Need(t.PatternRuns >= 3 && t.Walked >= 3f, "charges when near, wanders when not") ?? Never(t)),
        Cell(3600057, 36057, true, "near charger", t => Need(t.PatternRuns >= 3 && t.Walked >= 3f, "charges when near, wanders when not") ?? Never(t)),
        Splitter(3600058, 36058, QbLogicActor_3600058.DivideID, 2),
        Cell(3600059, 36059, false, "splitting chaser", t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "runs at the hero") ?? Never(t))
            with { Death = t => Pieces(t, QbLogicActor_3600059.DivideId, 2) },
        Cell(3600060, 36060, false, "wandering shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "wanders between shots")),
        Cell(3600061, 36061, false, "leaper", t => Need(t.PatternRuns >= 2, "leaps") ?? Never(t)
            ?? Without(t, QbLogicActor_3600061.EliteAttackId, QbLogicActor_3600063.HeavyAttackId)),
        Cell(3600061, 36061, true, "leaping shooter", t => Need(t.PatternRuns >= 1, "leaps") ?? Without(t, QbLogicActor_3600063.HeavyAttackId)),
        Chaser("path chaser", 3600062, 36062, false),
        Cell(3600063, 36063, false, "roller", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "rolls between shots")
            ?? Without(t, QbLogicActor_3600061.EliteAttackId, QbLogicActor_3600063.HeavyAttackId)),
        Cell(3600063, 36063, true, "roller", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "rolls between shots")),
        Approacher(3600064, 2041, false, 3),
        Approacher(3600064, 2041, true, 3),
        Cell(3600065, 36065, false, "volley walker", t => Need(t.Attacks >= 2, "fires its volleys") ?? Need(t.PatternRuns >= 1, "walks between them")),
        Approacher(3600066, 36066, false, 3),
        Approacher(3600066, 36066, true, 3),
        Acts("worm", 3600067, 2042, false),
        Burrower(3600068, 36068, false),
        Approacher(3600069, 36069, false, 3),
        Hopper(3600070, 36070, false, 3),
        Hopper(3600070, 36070, true, 3),
        Hopper(3600071, 36071, false, 3, t => Without(t, QbLogicActor_3600071.EliteBulletId)),
        Hopper(3600071, 36071, true, 3, t => Only(t, QbLogicActor_3600071.EliteBulletId)),
        Bee(3600072, 36072, false, NoBursts),
        Bee(3600072, 36072, true, t => Ring(t, QbLogicActor_3600072.RingBulletId, 0f, 45f, QbLogicActor_3600072.RingCount)),
        Hopper(3600073, 36073, false, 3),
        Walker(3600074, 36074),
        Hopper(3600075, 36075, false, 3),
        Cell(3600076, 36076, false, "wandering shooter", t => Need(t.PatternRuns >= 3, "wanders mostly") ?? Need(t.Attacks >= 1, "fires now and then")),
        Cell(3600077, 36077, false, "stepping shooter", t => Need(t.PatternRuns >= 3, "steps about") ?? Need(t.Attacks >= 3, "fires after each step")),
        Approacher(3600078, 36078, false, 3),
        Hopper(3600079, 36079, false, 3),
        Cell(3600080, 2031, false, "ray building", t => Need(t.Bursts.Count >= 4, "fires its rays") ?? Need(t.Walked < 1.5f, "stands")),
        Hopper(3600081, 36081, false, 3),
        Liner(3600082, 36082, false),
        Liner(3600082, 36082, true),
        Cell(3600083, 36083, false, "worm", t => Need(t.Attacks >= 2, "fires") ?? Need(t.PatternRuns >= 2, "burrows")),
        Cell(3600083, 36083, true, "worm", t => Need(t.AttackIds.Contains(QbLogicActor_3600083.EliteAcidId), "fires its acid") ?? Need(t.PatternRuns >= 2, "burrows")),
        Burrower(3600084, 36084, false),
        Approacher(3600085, 36085, false, 3),
        Hopper(3600086, 36086, false, 3),
        Hopper(3600087, 36087, false, 3),
        Cell(3600088, 36088, false, "ring turret", t => Need(t.Attacks == 0 && t.Walked < 1.5f, "stands and never attacks")
            ?? Need(t.Bursts.Count >= 5 * QbLogicActor_3600088.RingCount, "rings bullets every 3 s")
            ?? Ring(t, t.Monster.Config?.WeaponID ?? 0, 0f, 36f, QbLogicActor_3600088.RingCount)),
        Walker(3600089, 36089),
        Liner(3600090, 36090, false),
        Cell(3600091, 36091, false, "fan turret", t => Need(t.Attacks == 0 && t.Walked < 1.5f, "stands and never attacks")
            ?? Need(t.Bursts.Count >= 4 * QbLogicActor_3600091.Fans * QbLogicActor_3600091.FanBullets, "fires a volley of fans every 4 s")
            ?? Angles(t, 0, [330f, 0f, 30f, 90f, 120f, 150f, 210f, 240f, 270f], "first volley")
            ?? Angles(t, 9, [0f, 30f, 60f, 120f, 150f, 180f, 240f, 270f, 300f], "second volley turned 30")),
        Hopper(3600092, 36092, false, 3),
        Hopper(3600093, 36093, false, 3, t => Without(t, QbLogicActor_3600093.EliteBulletId)),
        Hopper(3600093, 36093, true, 3, t => Only(t, QbLogicActor_3600093.EliteBulletId)),
        Approacher(3600094, 36094, false, 6),
        Bee(3600095, 36095, false, t => Ring(t, t.Monster.Config?.WeaponID ?? 0, QbLogicActor_3600095.BurstStart, 90f, QbLogicActor_3600095.BurstCount)),
        Cell(3600096, 2030, false, "summoning tower", t => Need(t.SummonsOf(QbLogicActor_3600096.CallId) >= 1, "summons") ?? Never(t)) with { ActSeconds = 30f },
        Splitter(3600097, 36097, QbLogicActor_3600097.DivideId, 2),
        Splitter(3600098, 36098, QbLogicActor_3600098.DivideId, 2),
        Cell(3600099, 36099, false, "piece", t => Need(t.Walked >= 5f, "bounces about the room") ?? Never(t)) with { Death = t => NoPieces(t) },
        Cell(3600100, 36100, false, "warning-line splitter", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 4, "moves four times") ?? Need(t.Attacks >= 1, "fires its warning lines"))
            with { Death = t => Pieces(t, QbLogicActor_3600100.ON_DEATH_DIVIDE_CHILD_ID, QbLogicActor_3600100.ON_DEAT_DIVIDE_COUNT) },
        Cell(3600101, 36101, false, "stalker", t => Need(t.PatternRuns >= QbLogicActor_3600101.Moves && t.Walked >= 2f, "stalks the hero four moves a pass")
            ?? Need(t.AttackIds.Contains(QbLogicActor_3600101.AttackId), "then fires 1040") ?? Need(t.TreeBuilds >= 2, "builds its tree anew each pass")),
        Volleyer(3600102, 36102, "volley flyer", 2, t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "flies about") ?? Never(t) ?? Pairs(t)),
        Volleyer(3600103, 36103, "sprayer", QbLogicActor_3600103.ScatterCount, t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "wanders") ?? Never(t)),
        Cell(3600104, 36104, false, "shooter", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns >= 2, "wanders between shots")
            ?? Only(t, t.Monster.Config?.WeaponID ?? 0)),
        Cell(3600104, 36104, true, "shooter", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns >= 2, "wanders between shots")
            ?? Need(t.AttackIds.All(a => a == (t.Monster.Config?.WeaponID ?? 0) || a == QbLogicActor_3600104.EliteAttackId), "attacks with its weapon or 1101 only")),
        Cell(3600105, 36105, false, "spray shooter", t => QbLogicGuideManager.GetNeedGuide()
            ? Need(t.Attacks == 0 && t.TreeBuilds == 0 && t.IdleFrames == t.Frames, "has no step while the guide is needed")
            : Need(t.Attacks >= 3 && t.Bullets >= 1, "fires") ?? Only(t, QbLogicActor_3600105.AttackId) ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands")),
        Volleyer(3600106, 36106, "cross thrower", QbLogicActor_3600106.CrossCount, t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "wanders") ?? Never(t)
            ?? Crosses(t)),
        Cell(3600107, 36107, false, "bursting bouncer", t => Need(t.PatternRuns >= 1 && t.Walked >= 5f, "bounces about the room") ?? Never(t) ?? NoBursts(t))
            with { Death = t => Ring(t, t.Monster.Config?.WeaponID ?? 0, 0f, 60f, QbLogicActor_3600107.BurstCount) ?? NoPieces(t) },
        Sprinter(3600108, 36108),
        Sprinter(3600109, 36109),
        Chaser("walker", 3600110, 2043, false),
        Cell(3600111, 36111, false, "sentry", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "turns and fires") ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands")),
        Cell(3600111, 36111, true, "turning sentry", t => Need(t.Attacks >= 4 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands")
            ?? Turning(t, QbLogicActor_3600111.TurnStep)),
        Splitter(3600112, 36112, QbLogicActor_3600112.DivideID, QbLogicActor_3600112.DivideCount),
        Scenario(3600113, 36113, 2003),
        Cell(3600114, 36114, false, "runner", t => Need(t.PatternRuns >= 1 && t.Walked >= 5f, "runs about the room") ?? Never(t)),
        Cell(3600115, 36115, false, "dropper", t => Need(t.PatternRuns >= 2, "turns about") ?? Need(t.Bullets >= 1, "drops bullets as it turns"))
            with { Death = t => NoPieces(t) },
        Cell(3600115, 36115, true, "dropper", t => Need(t.PatternRuns >= 2, "turns about") ?? Need(t.Bullets >= 1, "drops bullets as it turns"))
            with { Death = t => Pieces(t, QbLogicActor_3600115.EliteDivideID, QbLogicActor_3600115.EliteDivideCount) },
        Cell(3600116, 36116, false, "whirlwind", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires at the hero") ?? Need(t.PatternRuns >= 1, "wanders now and then")),
        Cell(3600117, 36117, false, "whirlwind", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires at the hero") ?? Need(t.PatternRuns >= 1, "wanders now and then")),
        Cell(3600118, 36118, false, "charger", t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "runs at the hero")
            ?? Need(t.Skills.Contains(QbLogicActor_3600118.SkillId), "carries skill 1100014")),
        Scenario(3600119, 36119, 2003),
        Cell(3600120, 36120, false, "shooter", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns >= 2, "moves between its shots")),
        Cell(3600121, 36121, false, "hop shooter", t => Need(t.PatternRuns >= 2, "hops") ?? Need(t.Attacks >= 1 && t.Bullets >= 1, "fires between its hops") ?? OnlyW(t)),
        Cell(3600122, 36122, false, "shooter", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns >= 2, "moves between its shots")),
        Acts("leaper", 3600123, 2044, false),
        WindUp(3600124, 36124, false),
        WindUp(3600124, 36124, true),
        Cell(3600125, 36125, false, "runner", t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "runs at the hero") ?? Never(t)),
        FromScenario(3600126, 2002, false),
        Cell(3600127, 36127, false, "cross wanderer", t => Need(t.PatternRuns >= QbLogicActor_3600127.RanMin && t.Walked >= 1f, "wanders")
            ?? Never(t) ?? Angles(t, 0, [0f, 90f, 180f, 270f], "then a cross") ?? Need(t.TreeBuilds >= 2, "builds its tree anew each pass")),
        Cell(3600128, 36128, false, "splitter", t => Need(t.Walked >= 3f, "moves about") ?? Never(t))
            with { Death = t => Pieces(t, QbLogicActor_3600128.DivideId, QbLogicActor_3600128.DivideCount) },
        Cell(3600128, 36128, true, "splitter", t => Need(t.Walked >= 3f, "moves about") ?? Never(t))
            with { Death = t => Pieces(t, QbLogicActor_3600128.DivideId, QbLogicActor_3600128.EliteDivideCount) },
        Alternating("wandering shooter", 3600129, 36129, false, 0),
        Alternating("wandering shooter", 3600129, 36129, true, QbLogicActor_3600129.EliteAttackId),
        Alternating("even shooter", 3600130, 36130, false, 0),
        Alternating("even shooter", 3600130, 36130, true, QbLogicActor_3600130.EliteAttackId),
        Alternating("double hop shooter", 3600131, 36131, false, 0),
        Alternating("double hop shooter", 3600131, 36131, true, 0),
        Cell(3600132, 2045, false, "ray stance", t => Need(t.Bullets >= 3, "fires its rays") ?? Need(t.PatternRuns >= 1, "moves between them")),
        Alternating("weighted hopper", 3600133, 36133, false, 0, t => Need(t.TreeBuilds >= 3, "draws its next action anew each pass")),
        Alternating("hopping shooter", 3600134, 36134, false, 0),
        Alternating("hopping shooter", 3600134, 36134, true, QbLogicActor_3600134.EliteAttackId),
        Alternating("double shooter", 3600135, 36135, false, 0, t => Without(t, QbLogicActor_3600135.EliteAttackId)),
        Cell(3600135, 36135, true, "double shooter", t => Need(t.PatternRuns >= 2, "hops") ?? Need(t.Attacks >= 1 && t.Bullets >= 1, "fires")
            ?? Need(t.AttackIds.All(a => a == W(t) || a == QbLogicActor_3600135.EliteAttackId), "attacks with its weapon or 1099 only")),
        Cell(3600136, 36136, false, "special-shot stander", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "fires its special shot") ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands") ?? OnlyW(t)),
        Cell(3600136, 36136, true, "special-shot stander", t => Need(t.Attacks >= 5 && t.Bullets >= 1, "fires its special shot, quicker") ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands") ?? OnlyW(t)),
        Cell(3600137, 36137, false, "spinning turret", Spins) with { ActSeconds = 8f },
        RingTower(false),
        RingTower(true),
        Cell(3600139, 36139, false, "summoner by shot", t => Need(t.PatternRuns >= 2 && t.Walked >= 1f, "wanders")
            ?? Need(t.Bullets >= 1 && t.BulletRows.All(r => r == QbLogicActor_3600139.CallBulletId), "fires only its summoning bullet")
            ?? Need(t.ShotSummons.GetValueOrDefault(QbLogicActor_3600139.CallID) >= 1, "lands 3002 by its bullet")
            ?? Need(t.SummonsOf(QbLogicActor_3600139.CallID) == t.ShotSummons.GetValueOrDefault(QbLogicActor_3600139.CallID) && t.Summons.Count == 1,
                "lands its 3002s, and nothing else, only by its shots")) with { ActSeconds = 25f },
        // How far it walks depends on where the still hero stands (placed within its reach, it need not walk at all);
        // the walk itself is the path pattern's to prove, the row judges the pass of path step and shot.
        Cell(3600140, 36140, false, "path walker", t => Need(t.PatternRuns >= 1, "runs its path step") ?? Need(t.Attacks >= t.PatternRuns - 1 && t.Bullets >= 1, "fires after each walk") ?? OnlyW(t)),
        Cell(3600140, 36140, true, "path walker", t => Need(t.PatternRuns >= 1, "runs its path step") ?? Need(t.Attacks >= t.PatternRuns - 1 && t.Bullets >= 1, "fires after each walk") ?? OnlyW(t)),
        FromScenario(3600141, 2008, true),
        Cell(3600142, 36142, false, "bouncer", t => Need(t.PatternRuns >= 1 && t.Walked >= 5f, "bounces about the room") ?? Never(t)) with { Death = t => NoPieces(t) },
        Stepper(3600143, 36143, false),
        Stepper(3600143, 36143, true),
        Cell(3600144, 36144, false, "wandering shooter", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "fires")
            ?? Need(t.PatternRuns >= (2 * t.Attacks) - 1, "wanders before and after each shot") ?? Only(t, t.Monster.Config?.WeaponID ?? 0)),
        Cell(3600145, 36145, false, "bomb dodger", t => Need(t.LongestBlastFrames <= BlastFrames, "runs out of each blast before the next is laid, not "
                + t.LongestBlastFrames.ToString(CultureInfo.InvariantCulture) + " frames")
            ?? Need(t.BlastsCaught >= 3, "is caught by the bombs laid on it") ?? Never(t)) with { Placed = (scene, m) => scene.LayBombsBy(m, BombSeconds) },
        Chaser("charger", 3600146, 36146, false),
        Chaser("charger", 3600146, 36146, true),
        Tower(3600147, 36147, QbLogicActor_3600147.CallId),
        Cell(3600148, 36148, false, "hopper", t => Need(t.PatternRuns >= 3, "hops about") ?? Need(t.Attacks <= t.PatternRuns, "fires at most once a hop")),
        Cell(3600148, 36148, true, "vanisher", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 3 && t.Walked >= 3f, "vanishes and lands elsewhere")),
        Tower(3600149, 36149, QbLogicActor_3600149.CallId),
        Cell(3600150, 36150, false, "hopping shooter", t => Need(t.PatternRuns >= 2, "hops") ?? Need(t.Attacks >= 2 && t.Bullets >= 1, "fires")
            ?? Only(t, t.Monster.Config?.WeaponID ?? 0)),
        Cell(3600150, 36150, true, "hopping shooter", t => Need(t.PatternRuns >= 2, "hops") ?? Need(t.Attacks >= 2 && t.Bullets >= 1, "fires")
            ?? Only(t, QbLogicActor_3600134.EliteAttackId)),
        Cell(3600151, 36151, false, "wandering shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "wanders between shots")),
        // One pass in three whirls, by draw: a longer look makes a run without one rare.
        Cell(3600151, 36151, true, "whirling shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "whirls between shots")) with { ActSeconds = 30f },
        Hopper(3600152, 36152, false, 3, t => Without(t, QbLogicActor_3600071.EliteBulletId)),
        Hopper(3600152, 36152, true, 3, t => Only(t, QbLogicActor_3600071.EliteBulletId)),
        Cell(3600153, 36153, false, "even shooter", t => Need(t.PatternRuns >= 1, "wanders") ?? Need(t.Attacks >= 2 && t.Bullets >= 1, "fires")
            ?? Only(t, t.Monster.Config?.WeaponID ?? 0)),
        Cell(3600153, 36153, true, "even shooter", t => Need(t.PatternRuns >= 1, "wanders") ?? Need(t.Attacks >= 2 && t.Bullets >= 1, "fires")
            ?? Only(t, QbLogicActor_3600130.EliteAttackId)),
        Hanger(3600154, 2032, (8, 5)),
        Hanger(3600155, 36155, (9, 4)),
        Hanger(3600156, 36156, (10, 5)),
        Cell(3600157, 36157, false, "near charger", t => Need(t.PatternRuns >= 3 && t.Walked >= 3f, "charges when near, wanders when not") ?? Never(t)),
        Cell(3600157, 36157, true, "near charger", t => Need(t.PatternRuns >= 3 && t.Walked >= 3f, "charges when near, wanders when not") ?? Never(t)),
        Cell(3600158, 36158, false, "whirlwind", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires at the hero") ?? Need(t.PatternRuns >= 1, "wanders now and then")
            ?? Only(t, t.Monster.Config?.WeaponID ?? 0)),
        Cell(3600158, 36158, true, "whirlwind", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires at the hero") ?? Need(t.PatternRuns >= 1, "spins forward now and then")
            ?? Only(t, t.Monster.Config?.WeaponID ?? 0)),
        Cell(3600159, 36159, false, "wandering shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "wanders between shots")),
        // One pass in three whirls, by draw: a longer look makes a run without one rare.
        Cell(3600159, 36159, true, "whirling shooter", t => Need(t.Attacks >= 3, "fires") ?? Need(t.PatternRuns >= 1, "whirls between shots")) with { ActSeconds = 30f },
        Cell(3600160, 36160, false, "leaper", t => Need(t.PatternRuns >= 3, "leaps") ?? Never(t)),
        Cell(3600160, 36160, true, "leaping shooter", t => Need(t.PatternRuns >= 2, "leaps") ?? Need(t.AttackIds.Contains(QbLogicActor_3600052.EliteAttackId), "fires 1090")),
        Cell(3600161, 36161, false, "leaper", t => Need(t.PatternRuns >= 2, "leaps") ?? Never(t)
            ?? Without(t, QbLogicActor_3600061.EliteAttackId, QbLogicActor_3600063.HeavyAttackId)),
        Cell(3600161, 36161, true, "leaping shooter", t => Need(t.PatternRuns >= 1, "leaps") ?? Without(t, QbLogicActor_3600063.HeavyAttackId)),
        Cell(3600162, 36162, false, "four-shot chaser", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "fires")
            ?? Need(t.PatternRuns >= 2 && t.Walked >= 1f, "chases the hero after each rest")
            ?? OnlyOf(t, QbLogicActor_3600162.Attacks.Select(a => a.Attack).ToArray())),
        Cell(3600163, 36163, false, "three-shot stander", t => Need(t.Attacks >= 5 && t.Bullets >= 1, "fires")
            ?? OnlyOf(t, QbLogicActor_3600163.Attacks) ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands")),
        Cell(3600164, 36164, false, "whirling summoner", t => Need(t.SummonsOf(3021) >= 1, "summons 3021")
            ?? Need(t.PatternRuns + t.Attacks >= 2, "whirls or bites between its summons") ?? OnlyOf(t, QbLogicActor_3600164.AttackId))
            with { ActSeconds = 25f },
        Splitter(3600165, 36165, QbLogicActor_3600165.DivideId, QbLogicActor_3600165.DivideCount),
        // Half its turns fire 5011 and rest 3 to 4 s, by draw: a run may see few jump turns, so one will do.
        Cell(3600166, 36166, false, "stomping jumper", t => Need(t.Jumps >= 1 && t.Landings >= 1, "jumps onto the hero and lands")
            ?? Need(t.BulletRows.Contains(QbLogicActor_3600166.LandingAttackId), "lands with a ground hit")
            ?? Need(t.Jumps + t.Attacks >= 4, "jumps or fires turn after turn")
            ?? Need(t.Monster.ActorData?.GetHPPercent() is <= JumperHurtShare + 0.01f, "was hit down to 15 % of its HP")
            ?? OnlyOf(t, QbLogicActor_3600166.AttackId, allowNone: true)) with { ActSeconds = 30f, Placed = (_, m) => HitDownTo(m, JumperHurtShare) },
        Cell(3600167, 36167, false, "laser walker", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.Attacks >= 2, "fires its warning-line lasers") ?? Need(t.PatternRuns >= 2, "walks or leaps aside between them")
            ?? OnlyOf(t, Enumerable.Range(QbLogicActor_3600167.FirstLaser, 3).ToArray())),
        Cell(3600168, 36168, false, "bomb walker", t => Need(t.PatternRuns >= 2 && t.Walked >= 1f, "walks aside")
            ?? Need(t.BulletRows.Contains(BombRow), "lays bombs on its way") ?? OnlyOf(t, QbLogicActor_3600168.AttackId, allowNone: true)),
        Cell(3600169, 36169, false, "spin dasher", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 3 && t.Walked >= 2f, "spin-dashes") ?? Need(t.Attacks >= 1, "fires after its dashes")
            ?? OnlyOf(t, QbLogicActor_3600169.AttackIds)),
        Cell(3600170, 36170, false, "burrowing striker", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass") ?? NoBranchTwice(t)
            ?? Need(t.Attacks + t.PatternRuns >= 3, "strikes or burrows each pass")
            ?? OnlyOf(t, [.. QbLogicActor_3600170.PairAttacks, QbLogicActor_3600170.SlowAttack], allowNone: true)),
        Cell(3600171, 36171, false, "burrowing summoner", t => Need(t.SummonsOf(QbLogicActor_3600171.UNIT_CALL_ID) >= QbLogicActor_3600171.PerCall, "summons 3044 two at a time")
            ?? Need(t.TreeBuilds >= 3, "builds its tree anew each pass") ?? NoBranchTwice(t) ?? OnlyOf(t, QbLogicActor_3600171.WEAPON_ID, allowNone: true)),
        Cell(3600172, 36172, false, "still one", t => Need(t.Attacks == 0 && t.PatternRuns == 0 && t.Walked < 1.5f, "never acts")
            ?? Need(t.IdleFrames == t.Frames, "has no step at all")) with { ActSeconds = 5f },
        Cell(3600173, 36173, false, "rebounding chaser", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.Attacks >= 2 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns >= 3, "chases and charges")
            ?? OnlyOf(t, Enumerable.Range(QbLogicActor_3600173.FirstAttack, 4).ToArray())) with { ActSeconds = 30f },
        Cell(3600174, 36174, false, "guarded summoner", t => Need(t.SummonsOf(QbLogicActor_3600174.Call_ID) >= 1, "summons 3004")
            ?? Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? OnlyOf(t, Enumerable.Range(QbLogicActor_3600174.FirstAttack, 3).ToArray(), allowNone: true)),
        Splitter(3600175, 36175, QbLogicActor_3600175.DivideId, QbLogicActor_3600175.DivideCount),
        Cell(3600176, 36176, false, "spinning thrower", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "spins or fires each pass") ?? OnlyOf(t, QbLogicActor_3600176.AttackIds, allowNone: true)
            ?? Need(t.Summons.Count == 0, "summons nothing")),
        Cell(3600177, 36177, false, "healing jumper", t => Script<QbLogicActor_3600177>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(s.Rings + t.Attacks + t.PatternRuns + t.Summons.Count >= 2, "summons, charges or jumps each pass")
            ?? Need(s.Rings == 0 || t.BulletRows.Contains(QbLogicActor_3600177.RingBulletId), "rings bullets as it jumps")
            ?? Need(s.HealsSent >= 1, "heals once hit below half")
            ?? Need(t.Monster.ActorData?.GetHPPercent() > HealerHurtShare + 0.05f, "recovers after its heal")
            ?? OnlyOf(t, [QbLogicActor_3600177.LongChargeAttackId, QbLogicActor_3600177.ShortChargeAttackId], allowNone: true) ?? NoBranchTwice(t)))
            with { ActSeconds = 30f, Placed = (_, m) => HitDownTo(m, HealerHurtShare) },
        Cell(3600178, 36178, false, "three-shot walker", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 2, "walks") ?? Need(t.Attacks >= 2, "fires after each walk") ?? OnlyOf(t, [.. QbLogicActor_3600178.attackids])),
        Cell(3600179, 36179, false, "stepping ray", t => Need(t.PatternRuns >= QbLogicActor_3600179.Steps, "steps four times")
            ?? Need(t.Attacks >= 1, "fires its ray") ?? OnlyOf(t, QbLogicActor_3600179.RayAttackId))
            with { Death = t => Pieces(t, QbLogicActor_3600179.ON_DEATH_DIVIDE_CHILD_ID, QbLogicActor_3600179.ON_DEAT_DIVIDE_COUNT) },
        Cell(3600180, 36180, false, "stone caller", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 2, "walks, then rains stones or fires") ?? OnlyOf(t, QbLogicActor_3600180.AttackId, allowNone: true)),
        Cell(3600181, 36181, false, "four-way fighter", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "fires or leaps each pass")
            ?? OnlyOf(t, [QbLogicActor_3600181.HeavyAttackId, QbLogicActor_3600181.StringFirstId, QbLogicActor_3600181.StringSecondId, QbLogicActor_3600181.QuickAttackId], allowNone: true)
            ?? NoBranchThrice(t)),
        Cell(3600182, 36182, false, "spraying lunger", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 2, "sprays as it walks")
            ?? OnlyOf(t, [QbLogicActor_3600182.ShotAttackId, QbLogicActor_3600182.SecondShotAttackId], allowNone: true) ?? NoBranchTwice(t)),
        Cell(3600183, 36183, false, "wandering gunner", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.Attacks >= 2, "fires each pass") ?? OnlyOf(t, [QbLogicActor_3600183.FirstAttackId, QbLogicActor_3600183.SecondAttackId])),
        Cell(3600184, 36184, false, "mothership gunner", t => Need(t.Attacks >= 2, "fires its volleys")
            ?? OnlyOf(t, [QbLogicActor_3600184.FirstAttackId, QbLogicActor_3600184.SecondAttackId, QbLogicActor_3600184.ThirdAttackId])
            ?? Need(t.Walked < 1.5f, "stands")
            ?? Need(t.Monster.Body?.Transform.LocalPosition.Z == QbLogicActor_MothershipBase.ViewBack, "its body sits behind it") ?? NoBranchThrice(t)),
        Cell(3600185, 36185, false, "summoner by shot", t => Need(t.ShotSummons.GetValueOrDefault(QbLogicActor_3600185.Call_ID) >= 1, "lands 3003 by its bullet")
            ?? Need(t.TreeBuilds >= 3, "builds its tree anew each pass") ?? OnlyOf(t, [QbLogicActor_3600185.AttackId, QbLogicActor_3600185.CallBulletId], allowNone: true))
            with { ActSeconds = 25f },
        Cell(3600186, 36186, false, "shooting summoner", t => Need(t.ShotSummons.GetValueOrDefault(3005) >= 1, "lands 3005 by its bullet")
            ?? Need(t.TreeBuilds >= 3, "builds its tree anew each pass") ?? OnlyOf(t, [QbLogicActor_3600186.AttackId, QbLogicActor_3600186.CallBulletId], allowNone: true))
            with { ActSeconds = 25f },
        Cell(3600187, 36187, false, "stalker", t => Need(t.PatternRuns >= 2 && t.Walked >= 2f, "strides at the hero") ?? Never(t)),
        Cell(3600188, 36188, false, "bursting dasher", t => Need(t.PatternRuns >= 1 && t.Walked >= 3f, "dashes about") ?? Never(t))
            with { Death = t => Pieces(t, QbLogicActor_3600188.DivideID, QbLogicActor_3600188.DivideCount) },
        Cell(3600189, 36189, false, "armoured charger", t => Need(t.TreeBuilds >= 2, "builds its tree anew each pass")
            ?? Need(t.PatternRuns >= 3, "leaps or charges") ?? Never(t) ?? NoBranchThrice(t)),
        Cell(3600190, 36190, false, "ice caller", t => Script<QbLogicActor_3600190>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(s.Spikes % QbLogicActor_3600190.SpikeCount == 0, "raises its spikes two at a time")
            ?? Need(t.Attacks + (s.Spikes / QbLogicActor_3600190.SpikeCount) >= 3, "fires or raises spikes each pass")
            ?? OnlyOf(t, [QbLogicActor_3600190.FirstAttackId, QbLogicActor_3600190.SecondAttackId], allowNone: true) ?? NoBranchTwice(t))) with { ActSeconds = 25f },
        Cell(3600191, 36191, false, "four-shot chaser", t => Need(t.Attacks >= 3 && t.Bullets >= 1, "fires")
            ?? Need(t.PatternRuns >= 2 && t.Walked >= 1f, "chases the hero after each rest")
            ?? OnlyOf(t, QbLogicActor_3600191.Actions.Select(a => a.Attack).ToArray())),
        Cell(3600192, 36192, false, "flurry fighter", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "fires, chases or leaps each pass")
            ?? OnlyOf(t, [QbLogicActor_3600192.FirstShot, QbLogicActor_3600192.SecondShot, QbLogicActor_3600192.FlurryFirst, QbLogicActor_3600192.FlurrySecond], allowNone: true)
            ?? NoBranchTwice(t)),
        Cell(3600193, 36193, false, "bouncing caster", t => Script<QbLogicActor_3600193>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(s._persistentStuff.All(e => e.bullet is not null), "lets its two bullets loose")
            ?? Need(t.Attacks + t.PatternRuns >= 2, "fires or wanders each pass")
            ?? OnlyOf(t, [QbLogicActor_3600193.ShotAttackId, QbLogicActor_3600193.FirstDoubleId, QbLogicActor_3600193.SecondDoubleId], allowNone: true) ?? NoBranchTwice(t))),
        Cell(3600194, 36194, false, "barrage thrower", t => Script<QbLogicActor_3600194>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns + (s.BarrageShots > 0 ? 1 : 0) >= 2, "fires, sprays or wanders each pass")
            ?? OnlyOf(t, [QbLogicActor_3600194.FirstAttackId, QbLogicActor_3600194.SecondAttackId], allowNone: true) ?? NoBranchThrice(t))),
        Cell(3600195, 36195, false, "double sprinter", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "fires, sprints or wanders each pass")
            ?? OnlyOf(t, [QbLogicActor_3600195.FirstAttackId, QbLogicActor_3600195.SecondAttackId, QbLogicActor_3600195.SprintAttackId], allowNone: true)
            ?? NoBranchThrice(t)),
        Rebounder(3600196, 36196, QbLogicActor_3600196.AttackIds),
        Cell(3600197, 36197, false, "range fighter", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "fires or leaps each pass")
            ?? OnlyOf(t, [QbLogicActor_3600197.NearFirstId, QbLogicActor_3600197.NearSecondId, QbLogicActor_3600197.NearThirdId,
                QbLogicActor_3600197.FarShotId, QbLogicActor_3600197.FarSlowId], allowNone: true)),
        Rebounder(3600198, 36198, QbLogicActor_3600198.AttackIds),
        Cell(3600199, 36199, false, "storm mothership", t => Script<QbLogicActor_3600199>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.ColumnsStruck + s.SkyShotSalvos + t.Attacks >= 3, "strikes columns, calls sky shots or fires each pass")
            ?? Need(s.ColumnsStruck == 0 || s.LastColumns.Count == Math.Min(QbLogicActor_3600199.Columns, QbGameLogic.Managers?.MapCreatorManager.width ?? 0),
                "strikes seven columns (every one of a narrower room)")
            ?? Need(s.ColumnsStruck == 0 || t.BulletRows.Contains(QbLogicActor_3600199.LIGHTNING_RAY_BULLET_ID), "strikes with 1010702")
            ?? OnlyOf(t, QbLogicActor_3600199.ShotAttackId, allowNone: true) ?? Need(t.Walked < 1.5f, "stands") ?? NoBranchThrice(t))) with { ActSeconds = 25f },
        Cell(3600200, 36200, false, "hail mothership", t => Script<QbLogicActor_3600200>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(s.Hailstones % QbLogicActor_3600200.HailCount == 0, "drops thirty hailstones a hail")
            ?? Need((s.Hailstones / QbLogicActor_3600200.HailCount) + t.Attacks >= 3, "hails or fires each pass")
            ?? Need(s.Hailstones == 0 || t.BulletRows.Contains(QbLogicActor_3600200.HailBulletId), "hails with 5109")
            ?? Need(t.MarkersShown >= s.Hailstones, "marks each spot before its hail")
            ?? Need(t.MarkersGivenBack == t.MarkersShown - s.mPrevs.Count, "gives the last marks back at the next hail")
            ?? OnlyOf(t, [QbLogicActor_3600200.SlowAttackId, QbLogicActor_3600200.ShotAttackId], allowNone: true) ?? NoBranchThrice(t))) with { ActSeconds = 25f },
        Cell(3600201, 36201, false, "pacing caster", t => Need(t.TreeBuilds >= 6, "builds its tree anew each pass")
            ?? Need(t.Branches.Select((b, i) => (b == QbLogicActor_3600201.SpecialPick) == (i % 3 == 2)).All(x => x), "takes its special attack every third pass, not "
                + string.Join(" ", t.Branches))
            ?? OnlyOf(t, [QbLogicActor_3600201.SpecialAttackId, QbLogicActor_3600201.FirstAttackId, QbLogicActor_3600201.SecondAttackId])),
        Cell(3600202, 36202, false, "spiral caster", t => Script<QbLogicActor_3600202>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(s.SkyBeams >= 5, "calls a sky beam every 3 s")
            ?? Need(s.Spirals + s.RedVolleys >= 4, "spins blue spirals or fires red volleys each pass")
            ?? Need(t.Attacks == 0, "never attacks")
            ?? Need(t.BulletRows.All(r => r is QbLogicActor_3600202.BlueBulletId or QbLogicActor_3600202.RedBulletId or QbLogicActor_3600202.SkyBeamBulletId),
                "fires 1079, 1080 and its sky beam's 5114 only")
            ?? Need(s.RedVolleys == 0 || t.Volleys.Any(v => v.Count == s.red_count), "red volleys of eleven")
            ?? NoBranchTwice(t))),
        Cell(3600203, 36203, false, "summoning ray building", t => Script<QbLogicActor_3600203>(t, s => Need(s.Batches >= 2, "summons a batch at once and each 10 s")
            ?? Need(s.callids.All(id => t.SummonsOf(id) >= 2), "summons 3107, 3109 and 3111 each batch")
            ?? Need(t.MarkersShown == s.callids.Count * s.Batches, "sends a marker before each summon")
            ?? Need(t.RaysShown >= 4 * 4 && s.RayVolleys >= 4, "shows its four rays and fires along them")
            ?? Need(t.BulletRows.Contains(QbLogicActor_3600203.BULLET_ID), "fires 1102 along its rays")
            ?? Need(t.Walked < 1.5f, "stands"))) with { ActSeconds = 12f },
        Cell(3600204, 36204, false, "corner summoner", t => Script<QbLogicActor_3600204>(t, s => Need(t.SummonsOf(QbLogicActor_3600204.callid) >= 1, "summons 3033 at the corners")
            ?? Need(t.SummonsOf(QbLogicActor_3600204.callid) == s.CornerSummons, "summons nothing but its corner 3033")
            ?? Need(t.PatternRuns >= 2, "hops after each pass")
            ?? OnlyOf(t, [QbLogicActor_3600204.FirstAttackId, QbLogicActor_3600204.SecondAttackId], allowNone: true) ?? NoBranchThrice(t))) with { ActSeconds = 25f },
        Cell(3600205, 36205, false, "burrowing spitter", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "spits or burrows each pass")
            ?? OnlyOf(t, [QbLogicActor_3600205.WEAPON_CONE_ID, QbLogicActor_3600205.WEAPON_SIDE_ID, QbLogicActor_3600205.WEAPON_POISON_PLASH_ID, QbLogicActor_3600205.WEAPON_RANDOM_ID], allowNone: true)
            ?? NoBranchTwice(t)),
        Cell(3600206, 36206, false, "ring burrower", t => Script<QbLogicActor_3600206>(t, s => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.PatternRuns >= 3, "fires or burrows each pass")
            ?? Need(s.Rings == 0 || t.Volleys.Any(v => v.Count == QbLogicActor_3600206.RingCount), "throws rings of six as it burrows and comes up")
            ?? OnlyOf(t, QbLogicActor_3600206.ShotAttackId, allowNone: true) ?? NoBranchTwice(t))),
        Cell(3600207, 36207, false, "triple jumper", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks + t.Jumps >= 3, "fires or jumps each pass")
            ?? Need(t.Jumps == 0 || t.BulletRows.Contains(QbLogicActor_3600207.LandingAttackId), "lands with 5123")
            ?? OnlyOf(t, [QbLogicActor_3600207.ShotAttackId, QbLogicActor_3600207.QuickAttackId], allowNone: true) ?? NoBranchTwice(t)) with { ActSeconds = 25f },
        Cell(3600208, 36208, false, "wave thrower", t => Script<QbLogicActor_3600208>(t, s => Need(s.waveid == BattleRoomScene.LastWave, "hears the waves")
            ?? Need(t.Volleys.Select(v => v.Count).Distinct().Order().SequenceEqual([4, 8, 16]), "throws rings of 4, 8 and 16 of 1038 as the waves come, not "
                + string.Join(" ", t.Volleys.Select(v => v.Count)))
            ?? Need(t.Bursts.All(b => b.Row == QbLogicActor_3600208.RingBulletId), "rings of 1038")
            ?? Need(t.Attacks == 0 && t.Walked < 1.5f, "stands and never attacks")))
            with { ActSeconds = (BattleRoomScene.LastWave * BattleRoomScene.WaveStep) + 2f, Placed = (scene, _) => scene.AnswerWaves() },
        Turret(3600209, 36209) with { Placed = (scene, _) => scene.WalkOntoButtonTwice() },
        Turret(3600210, 36210),
        Turret(3600211, 36211),
        Turret(3600212, 36212),
        Cell(3600214, 4001, false, "scroller hazard", t => Script<QbLogicActor_3600214>(t, s => Need(s.CurrentStep is QbActorMoveLogic4001, "walks its scroller line")
            ?? Need(t.Monster is Drevik.Battle.Actors.Kinds.QbActorSoldier4001 soldier && s._speed == soldier.Speed, "walks at its soldier's speed")
            ?? Never(t))) with { ActSeconds = 5f },
    ];

    // Fires one of its three attacks at its target each pass, never the same twice running, its bullets rebounding.
    private static Row Rebounder(int script, int actor, IReadOnlyList<int> attacks) =>
        Cell(script, actor, false, "rebounding gunner", t => Need(t.TreeBuilds >= 3, "builds its tree anew each pass")
            ?? Need(t.Attacks >= 3, "fires each pass") ?? Need(t.PatternRuns >= 2, "chases the hero after each rest")
            ?? Need(t.Monster.ActorData?.attribute.ReboundWall.Enable == true, "its bullets rebound off a wall")
            ?? OnlyOf(t, [.. attacks]) ?? NoBranchTwice(t)) with
        { ActSeconds = 25f };

    // A floor-button turret: three shots along its angle for each of the hero's two steps on the button, nothing else.
    private static Row Turret(int script, int actor) =>
        Cell(script, actor, false, "floor-button turret", t => Script<QbLogicActor_3600209>(t, s => Need(t.ButtonBursts == 2, "fires a burst at each step on the button")
            ?? Need(s.Shots == 6 && t.Bursts.Count == 6, "three shots a burst")
            ?? Need(t.Bursts.All(b => b.Row == QbLogicActor_3600209.BulletId && MathF.Abs(b.Angle - (s.BulletAngle % 360f)) < 1f),
                string.Format(CultureInfo.InvariantCulture, "fires 4003 at {0:0}", s.BulletAngle))
            ?? Need(t.Attacks == 0 && t.Walked < 1.5f, "stands and never attacks"))) with
        { ActSeconds = 5f };

    /// <summary>Seconds between the bombs the bomb dodger's row lays on it.</summary>
    public const float BombSeconds = 3f;

    // The longest a bomb dodger may stand in a blast: until the next bomb comes, in frames.
    private const int BlastFrames = (int)(BombSeconds * 60f);

    /// <summary>The dummy a companions' set brings for them to shoot.</summary>
    public const int DummyId = 3016;

    /// <summary>Most rows a set places.</summary>
    public const int SetSize = 7;

    // In the hero's view, clear of the inner wall: the script monsters' cells.
    private static readonly (int X, int Y)[] Cells = [(1, 7), (9, 3), (5, 7), (4, 8), (9, 6), (8, 9), (7, 8)];

    /// <summary>
    /// The rows as cast sets in row order, named by their script range: runs of cell rows and runs of companions, each
    /// cut into sets of up to seven; a companions' set puts the dummy on a cell and the companions round the hero.
    /// </summary>
    public static IEnumerable<BattleRoomCastSet> CastSets() => Sets(Rows).Select(CastSet);

    /// <summary>These rows, in their order, cut as <see cref="CastSets"/> cuts the whole table.</summary>
    public static IEnumerable<IReadOnlyList<Row>> Sets(IEnumerable<Row> rows)
    {
        // The method is an iterator, so neither this guard nor anything below it runs when Sets is
        // called. A null argument throws only once the caller starts to enumerate the result.
        ArgumentNullException.ThrowIfNull(rows);
        // Holds the set being filled. Between two turns of the loop it has at most SetSize rows,
        // all of one placement, and after the first row it is never empty again, since a new list
        // gets its first row in the same turn that creates it.
        var run = new List<Row>();
        foreach (Row row in rows)
        {
            // The cut is decided before the row is added, for either of two reasons: the set is
            // full, or the row is placed differently from the set's first one. Comparing with the
            // first row is enough, as all rows in the set share its placement. The count test
            // keeps run[0] from being read on an empty list. When a full set of seven cell rows
            // meets a companion both reasons hold, yet only one set is handed out.
            if (run.Count == SetSize || (run.Count > 0 && run[0].Place != row.Place))
            {
                yield return run;
                // A new list is needed rather than clearing the old one. The caller holds the list
                // just handed out, and the action CastSet makes for it reads the rows later, when
                // the scene is set up. Clearing would empty or refill a set already given away.
                run = new List<Row>();
            }

            // The row that caused a cut becomes the first of the next set, so no row is lost or
            // doubled: the sets laid end to end give back the input in its order. With nine cell
            // rows, rows one to seven form the first set, and the eighth triggers the cut and
            // opens the second.
            run.Add(row);
        }

        // The last set has no following row to push it out, so it is handed over here. Empty input
        // gives no set at all rather than an empty one, and SetName and CastSet rely on that,
        // because both read rows[0] without asking for the count.
        if (run.Count > 0)
        {
            yield return run;
        }
    }

    /// <summary>A set's name: the range of its scripts.</summary>
    public static string SetName(IReadOnlyList<Row> rows)
    {
        // Needs at least one row besides a list that is not null, since the first and last entries
        // are read straight away. Sets never gives out an empty list, so only a caller with a list
        // of its own has to see to this.
        ArgumentNullException.ThrowIfNull(rows);
        string first = rows[0].Script.ToString(CultureInfo.InvariantCulture);
        // Only the two ends are compared, so the name is a true range only while the rows stand in
        // script order. A set holding just the normal and elite rows of 3600040 is called 3600040,
        // and one that goes on to 3600043 is called 3600040–3600043. When a script's two rows fall
        // on either side of a cut, its number appears in the names of both sets.
        return rows[^1].Script == rows[0].Script ? first : first + "\u2013" + rows[^1].Script.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The cast set that places these rows: on the script cells, or round the hero beside the dummy.</summary>
    public static BattleRoomCastSet CastSet(IReadOnlyList<Row> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // The first row decides for the whole set. That holds for lists from Sets, which never
        // mixes placements. In a mixed list passed directly, the other rows would be placed the
        // first row's way whatever their own Place says.
        if (rows[0].Place == Placement.Cell)
        {
            // A row's At wins over the cell at its index, so 3600155 stands on (9, 4) wherever it
            // falls in the set. Cells has seven entries, as many as SetSize allows rows, and a
            // longer list would run past its end at the first row without an At, so raising
            // SetSize means adding cells too. The positions are worked out now, while the second
            // argument runs later with the scene. It stays null when no row has a Placed action,
            // so such a set asks nothing more of the room.
            return new(SetName(rows), rows.Select((r, i) => (r.Actor, r.Elite, (r.At ?? Cells[i]).X, (r.At ?? Cells[i]).Y)).ToArray(),
                rows.Any(r => r.Placed is not null) ? scene => PlaceMore(scene, rows) : null);
        }

        // The ids are copied out at once, so the action below keeps only this array and not the
        // rows. Their order is the row order, which lets a companion be matched to its row by
        // index.
        int[] companions = rows.Select(r => r.Actor).ToArray();
        // The set's own cast is the dummy alone, not elite, on the third script cell, (5, 7). The
        // companions come through the action instead, because they belong round the hero and not
        // on a cell. Without the dummy the companion rows could not pass, as their check wants at
        // least three attacks while the hero stands still.
        return new(SetName(rows), [(DummyId, false, Cells[2].X, Cells[2].Y)], scene => scene.PlaceCastCompanions(companions));
    }

    // Each row's own extras, with the monster placed on its cell (the set places them in row order).
    private static void PlaceMore(BattleRoomScene scene, IReadOnlyList<Row> rows)
    {
        // Rows and monsters are matched by index alone, so this is right only after the set has
        // been placed and while ScriptMonsters still follows the row order. Bounding the loop by
        // both counts keeps it within the lists when fewer monsters were placed than there are
        // rows; the rows left over then get no extras.
        for (int i = 0; i < rows.Count && i < scene.ScriptMonsters.Count; i++)
        {
            // Most rows need nothing here and have a null Placed, which is passed over. The others
            // get their own monster: 3600145 has bombs laid by it, 3600166 and 3600177 are hit
            // down to a share of their HP, and 3600208 to 3600209 use only the scene.
            rows[i].Placed?.Invoke(scene, scene.ScriptMonsters[i]);
        }
    }

    /// <summary>
    /// The base of most factories here. It leaves Death, Placed and At null and ActSeconds at
    /// DefaultActSeconds, so a row that needs more adds it through a with expression. That copies
    /// the record, and the check passed in goes along unchanged unless the with replaces it.
    /// </summary>
    private static Row Cell(int script, int actor, bool elite, string role, Func<ScriptMonsterTally, string?> check) =>
        new(script, actor, Placement.Cell, elite, role, check);

    // Fires where it stands, at least this many times.
    private static Row Standing(int script, int actor, bool elite, int attacks) =>
        Cell(script, actor, elite, "standing shooter", t => Need(t.Attacks >= attacks && t.Bullets >= 1, "turns and fires")
            ?? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "stands"));

    // Fires where it stands once the battle's tutorial lets monsters attack in this room; asked as its tree is built,
    // so while the tutorial holds them it has no step at all.
    private static Row Guided(int script, int actor, bool elite, int attacks)
    {
        // Kept in a local because the new row's check calls back into this one. The lambda must
        // use this row's Check and not that of the row being returned, which would call itself
        // without end.
        Row standing = Standing(script, actor, elite, attacks);
        // Only Check is replaced; role, placement and acting time come from the standing row.
        // Whether monsters may attack is asked when the check runs, not when the table is built,
        // so one row serves both states. If they may, the ordinary demands on attacks and bullets
        // apply. If not, the run must show no attack, no tree build and an idle count equal to its
        // frame count. Room id 0 is used when there are no managers to ask.
        return standing with
        {
            Check = t => QbLogicGuideManager.MonsterCanAttack(QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0)
                ? standing.Check(t)
                : Need(t.Attacks == 0 && t.TreeBuilds == 0 && t.IdleFrames == t.Frames, "holds its fire with no step while the tutorial needs it"),
        };
    }

    // Hops, then fires.
    private static Row Hopper(int script, int actor, bool elite, int times, Func<ScriptMonsterTally, string?>? also = null) =>
        Cell(script, actor, elite, "hopping shooter", t => Need(t.PatternRuns >= times, "hops") ?? Need(t.Attacks >= times && t.Bullets >= 1, "fires after its hops")
            ?? also?.Invoke(t));

    // Walks a while, then fires.
    private static Row Walker(int script, int actor) =>
        Cell(script, actor, false, "walking shooter", t => Need(t.PatternRuns >= 3 && t.Walked >= 2f, "walks") ?? Need(t.Attacks >= 3, "fires after each walk"));

    // Closes in on the hero, then fires.
    private static Row Approacher(int script, int actor, bool elite, int attacks) =>
        Cell(script, actor, elite, "approaching shooter", t => Need(t.PatternRuns >= 1, "closes in") ?? Need(t.Attacks >= attacks, "fires"));

    // Burrows to a spot near, then fires.
    private static Row Burrower(int script, int actor, bool elite) =>
        Cell(script, actor, elite, "burrower", t => Need(t.PatternRuns >= 2, "burrows") ?? Need(t.Attacks >= 2, "fires where it comes up"));

    // Four moves, then its warning lines.
    private static Row Liner(int script, int actor, bool elite) =>
        Cell(script, actor, elite, "warning-line chaser", t => Need(t.PatternRuns >= QbLogicActor_3600082.Moves, "moves four times") ?? Need(t.Attacks >= 1, "fires its warning lines")
            ?? (elite ? Need(t.Skills.Contains(QbLogicActor_3600082.EliteSkillId), "installs its elite skill") : null));

    // Weaves toward the hero; its death's bullets are checked once dead.
    private static Row Bee(int script, int actor, bool elite, Func<ScriptMonsterTally, string?> death) =>
        Cell(script, actor, elite, "bee", t => Need(t.Walked >= 3f, "weaves toward the hero") ?? Never(t)) with { Death = death };

    // Bounces about the room and splits on death.
    private static Row Splitter(int script, int actor, int piece, int count) =>
        Cell(script, actor, false, "splitter", t => Need(t.Walked >= 5f, "moves about") ?? Never(t)) with { Death = t => Pieces(t, piece, count) };

    /// <summary>
    /// Looks at attacks alone. Bullets fired outside an attack do not count against it, which is
    /// why 3600103 can be held to volleys of a fixed size and to this at the same time. Moves do
    /// not matter either, so chasers and bouncers combine it with a demand on PatternRuns or
    /// Walked.
    /// </summary>
    private static string? Never(ScriptMonsterTally t) => Need(t.Attacks == 0, "never attacks");

    /// <summary>
    /// One recorded burst of any bullet row is enough to fail. The normal 3600072 uses it as its
    /// death check, whereas 3600107 uses it among its living checks, so there it demands silence
    /// while the monster still acts; the ring at its death is asked for separately by that row's
    /// Death.
    /// </summary>
    private static string? NoBursts(ScriptMonsterTally t) => Need(t.Bursts.Count == 0, "fires nothing as it dies");

    /// <summary>
    /// Stricter than asking for one id: a unit of any kind among the summons fails it. It stands as
    /// the death check of scripts that must not split, in the place where the splitting ones have
    /// Pieces.
    /// </summary>
    private static string? NoPieces(ScriptMonsterTally t) => Need(t.Summons.Count == 0, "leaves no pieces");

    /// <summary>
    /// Two demands are needed. SummonsOf counts the units of this id, and Summons has one entry for
    /// each id, so a count of one there rules out every other kind. With a count of 2, two units of
    /// the id pass, one or three fail, and two together with a single unit of another id fail as
    /// well, because Summons then has two entries.
    /// </summary>
    private static string? Pieces(ScriptMonsterTally t, int id, int count) =>
        Need(t.SummonsOf(id) == count && t.Summons.Count == 1, string.Format(CultureInfo.InvariantCulture, "splits into {0} × {1}", count, id));

    // Never runs any of these rows' attacks, nor fires their bullets.
    private static string? Without(ScriptMonsterTally t, params int[] rows) =>
        Need(!rows.Any(r => t.AttackIds.Contains(r) || t.BulletRows.Contains(r)), "never uses " + string.Join(" or ", rows));

    // Every attack it ran was of this row.
    private static string? Only(ScriptMonsterTally t, int row) =>
        Need(t.AttackIds.Count > 0 && t.AttackIds.All(a => a == row), "attacks with " + row.ToString(CultureInfo.InvariantCulture) + " only");

    // Every attack it ran was of these rows (and, unless none may come, there was one).
    private static string? OnlyOf(ScriptMonsterTally t, int[] rows, bool allowNone = false) =>
        Need((allowNone || t.AttackIds.Count > 0) && t.AttackIds.All(rows.Contains), "attacks with " + string.Join(" or ", rows) + " only");

    /// <summary>
    /// Spares rows with one permitted attack from writing an array. Passing allowNone on matters
    /// for scripts that draw between attacking and something else: 3600171 may spend a run
    /// summoning and burrowing, and an empty attack list must then pass. With the default false, no
    /// attack at all is a miss, which has to be tested by count because All holds on an empty list.
    /// </summary>
    private static string? OnlyOf(ScriptMonsterTally t, int row, bool allowNone = false) => OnlyOf(t, [row], allowNone);

    // A table chooser's builds: several, never one branch twice running.
    private static string? NoBranchTwice(ScriptMonsterTally t) =>
        Need(t.Branches.Count >= 3 && t.LongestBranchRun == 1, "never draws one branch twice running, not " + string.Join(" ", t.Branches));

    // A table chooser's builds: several, never one branch three times running.
    private static string? NoBranchThrice(ScriptMonsterTally t) =>
        Need(t.Branches.Count >= 3 && t.LongestBranchRun <= 2, "never draws one branch three times running, not " + string.Join(" ", t.Branches));

    // The HP share the stomping jumper's set hits it down to, so its longer jump runs come up.
    private const float JumperHurtShare = 0.15f;

    // The healing jumper is hit below half, so a build adds its heal.
    private const float HealerHurtShare = 0.45f;

    // A row whose check reads its own script's counters.
    private static string? Script<T>(ScriptMonsterTally t, Func<T, string?> check)
        where T : class => t.Monster.MQbLogicActorBase is T script ? check(script) : "runs its script";

    // Hits a tenth of the way at a time, every half second from the second second on, until the monster keeps
    // share of its HP; on the tween clock, so it goes on whatever the monster's steps do and stops once it is dead.
    private static void HitDownTo(QbActorBase monster, float share)
    {
        // Ten blows half a second apart after the two seconds of waiting put the first at 2 s and
        // the last at 2 + 9 × 0.5 = 6.5 s. Both rows that use this act for 30 s, which leaves most
        // of their time to be judged in the hurt state. Changing the number or the spacing moves
        // that point.
        const int hits = 10;
        Engine.Tweening.Sequence blows = Engine.Tweening.Tween.Sequence().AppendInterval(2f);
        // The loop only lines up the blows and ends at once; the callbacks run later as the
        // sequence plays. Each adds its blow and then the pause before the next, so nothing about
        // the monster's HP may be read out here, where it would be the value from before the first
        // hit.
        for (int i = 0; i < hits; i++)
        {
            // Counts this blow and those after it, from 10 down to 1. It is declared inside the
            // loop so that every callback keeps its own number. Using i in the callback would
            // share one variable, which stands at 10 by the time the blows fall, and the division
            // below would then be by zero.
            int left = hits - i;
            blows.AppendCallback(() =>
            {
                // Asked afresh at each blow, because the monster may have died or been removed
                // since the sequence was set up. A blow that finds it so does nothing, and the
                // remaining ones pass in the same way without the sequence having to be stopped.
                if (monster.IsAlive() && !monster.GetIsDead() && monster.ActorData is { } data)
                {
                    // Rounding up keeps the target from dropping below the share, and above zero
                    // for any monster with HP: with a maximum of 3 and a share of 0.15 the product
                    // is 0.45 and the target is 1. The blows aimed at it are thus not meant to
                    // kill.
                    long keep = (long)MathF.Ceiling(data.MaxHP * share);
                    // Splits what is still to go evenly over the blows left, rounded up. From 1000
                    // HP to a target of 150 the first blow is (850 + 9) / 10 = 85, the second (765
                    // + 8) / 9 = 85, and so on down. The last has left = 1 and takes the whole
                    // remainder. Since it starts from the current HP each time, damage from
                    // elsewhere makes later blows smaller and a heal between blows makes them
                    // larger.
                    long blow = (data.CurrentHP - keep + left - 1) / left;
                    // At the target the blow comes to 0 and is left out. Below it the value can
                    // turn negative: at 100 HP with a target of 150 and ten blows left it is (-50
                    // + 9) / 10 = -4, and negated in the call that would be a gain of 4 HP. The
                    // test lets nothing but real hits through.
                    if (blow > 0)
                    {
                        data.ChangeHP(null, -blow, false);
                    }
                }
            }).AppendInterval(0.5f);
        }
    }

    // The bombs a bomb trail lays.
    private const int BombRow = Drevik.Battle.BehaviourEngine.QbActorMove_1025.BombBullet;

    // Its first bursts: count bullets of the row, from start by step degrees.
    private static string? Ring(ScriptMonsterTally t, int row, float start, float step, int count) =>
        Angles(t, 0, Enumerable.Range(0, count).Select(i => start + (i * step)).ToArray(), string.Format(CultureInfo.InvariantCulture, "a ring of {0} × {1}", count, row))
        ?? Need(t.Bursts.Take(count).All(b => b.Row == row), string.Format(CultureInfo.InvariantCulture, "a ring of {0}", row));

    // The bursts from index from on are these angles, in any order, a degree either way.
    private static string? Angles(ScriptMonsterTally t, int from, float[] angles, string what)
    {
        // Missing bullets have to be caught before the comparison, because Zip stops at the
        // shorter of its two lists and would let a ring with bullets missing pass. Bursts beyond
        // the wanted number are not looked at, so a caller that cares about an exact count has to
        // ask for it separately.
        if (t.Bursts.Count < from + angles.Length)
        {
            // Says how many of the wanted bullets were there. For the second volley of 3600091,
            // nine bullets from index 9 on, a run with 12 bursts ends in "(3 of 9 bullets)".
            return what + " (" + (t.Bursts.Count - from).ToString(CultureInfo.InvariantCulture) + " of " + angles.Length.ToString(CultureInfo.InvariantCulture) + " bullets)";
        }

        // Takes exactly the stretch from the given index, so the index has to be where the volley
        // begins. Sorting drops the firing order, which is what allows a cross or a fan to be
        // written down in any order.
        float[] seen = t.Bursts.Skip(from).Take(angles.Length).Select(b => b.Angle).Order().ToArray();
        // Folds the wanted angles into 0 up to 360 before sorting, so callers may count on past a
        // full turn or below zero: -90 becomes 270 and 450 becomes 90. Adding 360 before the
        // second remainder is needed because the remainder of a negative number is negative in C#.
        float[] want = angles.Select(a => ((a % 360f) + 360f) % 360f).Order().ToArray();
        // Compares smallest with smallest and so on upwards, each within a degree. One stray
        // bullet can shift several pairs, so the message lists all wanted and all seen angles
        // instead of naming a single culprit. The seen ones are rounded to whole degrees in the
        // text only, after the comparison.
        return Need(seen.Zip(want).All(p => MathF.Abs(p.First - p.Second) < 1f), what + " at " + string.Join(", ", want) + ", not " + string.Join(", ", seen.Select(a => a.ToString("0", CultureInfo.InvariantCulture))));
    }

    // Fires volleys of this many bullets outside any attack, one every 2 s whatever its tree does.
    private static Row Volleyer(int script, int actor, string role, int bullets, Func<ScriptMonsterTally, string?> also) =>
        Cell(script, actor, false, role, t => Volleys(t, bullets) ?? also(t)) with { ActSeconds = 9f };

    // At least three volleys of the count, about 2 s apart.
    private static string? Volleys(ScriptMonsterTally t, int bullets)
    {
        // Read once and used for all three demands, which concern how many volleys there are, how
        // large each one is and when it came.
        var volleys = t.Volleys;
        // The count comes first because All holds on an empty list, so without it a monster that
        // never fired would meet both other demands. Zipping the list with itself one further on
        // pairs each volley with the next: times of 2.0, 4.0 and 6.05 give gaps of 2.0 and 2.05,
        // which pass, while 6.2 as the last would give 2.2 and fail. The nine seconds a Volleyer
        // row acts leave room for three such volleys and a late start.
        return Need(volleys.Count >= 3, "fires a volley every 2 s")
            ?? Need(volleys.All(v => v.Count == bullets), string.Format(CultureInfo.InvariantCulture, "{0} bullets a volley", bullets))
            ?? Need(volleys.Zip(volleys.Skip(1)).All(p => MathF.Abs(p.Second.Time - p.First.Time - 2f) < 0.1f), "volleys 2 s apart, not "
                + string.Join(", ", volleys.Select(v => v.Time.ToString("0.00", CultureInfo.InvariantCulture))));
    }

    // Each volley's pair aimed at the hero: one 15 to its left, one 15 to its right, each up to 7 either way (and a
    // degree for the hero's bearing as the run saw it).
    private static string? Pairs(ScriptMonsterTally t)
    {
        // Both bounds are constants because the patterns below accept nothing else. With a spread
        // of 15 and a jitter of 7 this is 7 and the upper one 23, a degree wider on each side than
        // the 8 to 22 the message speaks of; that degree is the allowance for the bearing.
        const float low = QbLogicActor_3600102.PairSpread - QbLogicActor_3600102.PairJitter - 1f;
        const float high = QbLogicActor_3600102.PairSpread + QbLogicActor_3600102.PairJitter + 1f;
        // Only the time of each volley is used, to pick out its shots. Without any volley the loop
        // does nothing and the result is null, so the demand for at least three has to come from
        // Volleys, which Volleyer runs ahead of this.
        foreach ((float time, _, _) in t.Volleys)
        {
            // Turns each shot into its signed distance from the hero's bearing, between -180 and
            // 180, even across the zero mark: a shot at 5 with a bearing of 350 gives 195 - 180 =
            // 15, and one at 340 with a bearing of 355 gives 165 - 180 = -15. Sorting then puts
            // the negative one first. Shots are matched to the volley by exactly equal time, so
            // both must carry the same recorded value and not one worked out again.
            float[] off = t.Shots.Where(s => s.Time == time).Select(s => ((s.Angle - s.Bearing + 540f) % 360f) - 180f).Order().ToArray();
            // The length is tested first so that the two reads after it cannot run past the end.
            // The first entry must lie on the negative side and the second on the positive, so two
            // shots on the same side of the hero fail even when both are the right distance away.
            if (off.Length != 2 || off[0] is < -high or > -low || off[1] is < low or > high)
            {
                return string.Format(CultureInfo.InvariantCulture, "a pair 8 to 22 degrees each side of the hero, not {0}",
                    string.Join(", ", off.Select(a => a.ToString("0", CultureInfo.InvariantCulture))));
            }
        }

        return null;
    }

    // Every volley a cross at 45, 135, 225 and 315.
    private static string? Crosses(ScriptMonsterTally t)
    {
        // Goes through the volleys instead of the bullets, so that each one is compared by itself.
        // Four bullets with the right angles but spread over two volleys would otherwise look like
        // a cross.
        for (int i = 0; i < t.Volleys.Count; i++)
        {
            // From is the index in Bursts at which this volley starts. Angles looks at four
            // bullets from there and would not notice a fifth; the size of the volley is held by
            // Volleys, which runs first with CrossCount. The first volley that misses ends the
            // search, and its message is returned.
            if (Angles(t, t.Volleys[i].From, [45f, 135f, 225f, 315f], "a cross") is { } missed)
            {
                return missed;
            }
        }

        return null;
    }

    // Each attack's shots leave turned step degrees further than the one before, never aimed.
    private static string? Turning(ScriptMonsterTally t, float step)
    {
        // Shots with the same time count as one firing, and its first shot stands for it. GroupBy
        // keeps the groups in the order their times first appear, so the array follows the firing
        // order as recorded, and it must not be sorted by angle.
        float[] firsts = t.Shots.GroupBy(s => s.Time).Select(g => g.First().Angle).ToArray();
        // Starts at the second firing, since each is measured against the one before. With fewer
        // than two there is nothing to compare and the result is null, so this check proves no
        // firing by itself; its row asks for attacks and bullets ahead of it.
        for (int i = 1; i < firsts.Length; i++)
        {
            // Brings the difference into 0 up to 360 so that passing zero does no harm: from 350
            // to 20 the plain difference is -330, which becomes 30. It also makes the direction
            // count, because a turn of 30 the other way comes out as 330 and fails for a step of
            // 30.
            float turn = ((firsts[i] - firsts[i - 1]) % 360f + 360f) % 360f;
            // Every turn is held to within a degree of the step, taken from the firing just before
            // and not from the first one, so small errors do not add up over a long run.
            if (MathF.Abs(turn - step) > 1f)
            {
                // Lists all the first angles, not just the failing pair, so that a reader can tell
                // a single skipped turn from shots that follow a target.
                return string.Format(CultureInfo.InvariantCulture, "each shot turned {0:0} further, not {1}", step,
                    string.Join(", ", firsts.Select(a => a.ToString("0", CultureInfo.InvariantCulture))));
            }
        }

        return null;
    }

    // Four short steps and a rest, pass after pass, never an attack; an elite carries its skill, a normal one none.
    private static Row Stepper(int script, int actor, bool elite) =>
        Cell(script, actor, elite, "stepper", t => Need(t.PatternRuns >= 2 * QbLogicActor_3600143.Steps, "steps four times a pass") ?? Never(t)
            ?? Need(t.Skills.Contains(QbLogicActor_3600143.EliteSkillId) == elite, elite ? "carries skill 1100014" : "carries no skill 1100014"));

    // A summoning tower: one unit of its own row a cycle, nothing else, standing where it was placed.
    private static Row Tower(int script, int actor, int callId) =>
        Cell(script, actor, false, "summoning tower", t => Need(t.SummonsOf(callId) >= 3, "summons one " + callId.ToString(CultureInfo.InvariantCulture) + " every 6 s")
            ?? Need(t.Summons.Count == 1, "summons nothing but " + callId.ToString(CultureInfo.InvariantCulture)) ?? Never(t) ?? Need(t.Walked < 1.5f, "stands"));

    // A hanging monster: one slide toward the hero that slows to a stop, where it stays; never an attack. It slides only
    // from right of the room's middle (its slide stops a cell left of it), so each has a cell there of its own.
    private static Row Hanger(int script, int actor, (int X, int Y) at) => Cell(script, actor, false, "hanging monster", SlidesOnce) with { At = at };

    /// <summary>
    /// Asks for exactly one pattern run, not at least one, so a second slide fails as surely as
    /// none. The slide itself is read from LongestRun and not from Walked, as other rows do. The
    /// three rows using it stand next to each other in the table and may share a set, so their own
    /// cells, (8, 5), (9, 4) and (10, 5), must differ from one another and from the script cells.
    /// </summary>
    private static string? SlidesOnce(ScriptMonsterTally t) =>
        Need(t.LongestRun >= 1.5f, "slides toward the hero") ?? Need(t.PatternRuns == 1, "slides once for its whole life") ?? Never(t);

    // Sprints at the hero, then attacks, pass after pass.
    // It wanders until the hero stands in its row or column, which a still hero may never do within the acting time:
    // every finished sprint is followed by a shot, the run still going at the end has none yet.
    private static Row Sprinter(int script, int actor) =>
        Cell(script, actor, false, "sprinter", t => Need(t.PatternRuns >= 1 && t.Walked >= 3f, "wanders and sprints") ?? Need(t.Attacks >= t.PatternRuns - 1, "attacks after each sprint"));

    // A script that runs one of the script scenario's trees on another actor keeps that monster's check.
    private static Row Scenario(int script, int actor, int scenarioActor)
    {
        // The lookup goes by the scenario's actor, which differs from the actor this row places:
        // 3600113 and 3600119 both borrow the row of 2003. Single throws when that id is missing
        // or there twice, and it runs while Rows is being built, so dropping or doubling the
        // scenario's row breaks this table and not only the one row.
        ScriptMonsterRow row = BattleRoomScriptScenario.Rows.Single(r => r.Id == scenarioActor);
        // Script and actor are this row's own; role, check and acting time are the scenario's. The
        // time has to come along with the check, since the check's numbers belong to a run of that
        // length and not to DefaultActSeconds. The row is never elite, and the role is taken as it
        // stands.
        return Cell(script, actor, false, row.Role, row.Check) with { ActSeconds = BattleRoomScriptScenario.ActTime };
    }

    /// <summary>
    /// Both demands are needed: a pattern run alone could end on the spot, and distance alone could
    /// come from being pushed. Attacks are neither asked for nor forbidden, so a chaser that must
    /// not attack needs a row with Never in its check.
    /// </summary>
    private static Row Chaser(string role, int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, role, t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "runs at the hero"));

    /// <summary>
    /// The sum lets either kind of action do, so one attack without a move passes and so does one
    /// move without an attack. It suits scripts for which the table makes no closer demand, and it
    /// fails only when the monster did neither.
    /// </summary>
    private static Row Acts(string role, int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, role, t => Need(t.Attacks + t.PatternRuns >= 1, "acts"));

    private static Row Stands(int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, "still one", t => Need(t.Attacks == 0 && t.PatternRuns == 0 && t.Walked < 1.5f, "never acts"));

    // The hero stands still while the room judges, so a companion shows itself by its fire at the dummy.
    private static Row Companion(int script, int actor, bool ground = false, Func<ScriptMonsterTally, string?>? also = null) =>
        new(script, actor, Placement.BesideHero, false, ground ? "ground companion" : "companion", t => Need(t.Attacks >= 3, "shoots the dummy")
            ?? (ground ? Need(t.PatternRuns == 0 && t.Walked < 1.5f, "keeps to its ground slot") : Need(t.PatternRuns >= 1 && t.Walked >= 2f, "circles the hero"))
            ?? also?.Invoke(t));

    // The seven monsters of the script scenario keep its checks.
    private static Row FromScenario(int script, int actor, bool elite)
    {
        // Here the actor of the row is also the scenario's id, so the same monster is judged in
        // both places by the same check. As in Scenario, exactly one entry must match. A row added
        // with this factory needs its actor in BattleRoomScriptScenario.Rows first.
        ScriptMonsterRow row = BattleRoomScriptScenario.Rows.Single(r => r.Id == actor);
        // Title and Monster put "elite " before the role themselves when the row is elite, so a
        // role that already starts with it would read "elite elite". The six characters cut off
        // are that word and its space. The comparison is ordinal, so only this exact lower-case
        // spelling is removed. Whether the row is elite comes from the argument, never from the
        // role's text.
        return new(script, actor, Placement.Cell, elite, row.Role.StartsWith("elite ", StringComparison.Ordinal) ? row.Role[6..] : row.Role, row.Check)
        {
            ActSeconds = BattleRoomScriptScenario.ActTime,
        };
    }


    // The row's own weapon.
    private static int W(ScriptMonsterTally t) => t.Monster.Config?.WeaponID ?? 0;

    /// <summary>
    /// The weapon is read from the monster's config when the check runs, so a changed config needs
    /// no change to the table. Through Only it also demands at least one attack. Without a config
    /// the wanted id is 0, and no attack with another id passes.
    /// </summary>
    private static string? OnlyW(ScriptMonsterTally t) => Only(t, W(t));

    // Moves now and then and fires between (each pass draws which, so a run may see few shots), every attack of its
    // weapon, or of this row when elite (0: the weapon).
    private static Row Alternating(string role, int script, int actor, bool elite, int eliteAttack, Func<ScriptMonsterTally, string?>? also = null) =>
        Cell(script, actor, elite, role, t => Need(t.PatternRuns >= 2, "moves between its shots") ?? Need(t.Attacks >= 1 && t.Bullets >= 1, "fires")
            ?? (eliteAttack != 0 ? Only(t, eliteAttack) : OnlyW(t)) ?? also?.Invoke(t));

    // Winds up with its heavy shot or fires its weapon, then moves.
    private static Row WindUp(int script, int actor, bool elite) =>
        Cell(script, actor, elite, "wind-up shooter", t => Need(t.Attacks >= 2 && t.Bullets >= 1, "fires") ?? Need(t.PatternRuns >= 2, "moves between its shots")
            ?? Need(t.AttackIds.All(a => a == W(t) || a == QbLogicActor_3600124.HeavyAttackId), "attacks with its weapon or 1091 only"));

    // No steps at all: one shot every half second outside any attack, each turned 45 further, from a multiple of 45.
    private static string? Spins(ScriptMonsterTally t)
    {
        // Each volley has to hold a single bullet, as demanded below, so this list serves as the
        // list of shots with their times. The angles are read from Bursts instead.
        var shots = t.Volleys;
        // The demands go from coarse to fine, and the later ones lean on the earlier: timing and
        // turning compare neighbours and would hold on an empty list, so eight shots are asked for
        // first. Eight is about half of what two a second give in the row's 8 s, which allows for
        // a late start. An angle of 134.6 is nearest to 135 and passes, while 140 is 5 away and
        // fails. The turn is folded into one circle, so going from 315 to 0 counts as 45.
        return Need(t.Attacks == 0 && t.PatternRuns == 0 && t.Walked < 1.5f, "stands and never attacks")
            ?? Need(t.IdleFrames == t.Frames, "has no step at all")
            ?? Need(shots.Count >= 8 && shots.All(v => v.Count == 1), "fires one shot at a time, two a second")
            ?? Need(shots.Zip(shots.Skip(1)).All(p => MathF.Abs(p.Second.Time - p.First.Time - QbLogicActor_3600137.Interval) < 0.05f), "shots half a second apart")
            ?? Need(t.Bursts.All(b => MathF.Abs(b.Angle - (45f * MathF.Round(b.Angle / 45f))) < 1f), "shoots at multiples of 45")
            ?? Need(t.Bursts.Zip(t.Bursts.Skip(1)).All(p => MathF.Abs((((p.Second.Angle - p.First.Angle) % 360f) + 360f) % 360f - QbLogicActor_3600137.TurnPerShot) < 1f), "turns 45 each shot");
    }

    // Stands, never attacks, rings nine bullets 40 apart every 3 s: of its weapon, or of 1094 when elite.
    private static Row RingTower(bool elite) =>
        Cell(3600138, 36138, elite, "ring tower", t =>
        {
            // Chosen when the check runs, since the normal tower's bullet is its weapon and is
            // known only from the placed monster. The elite has a bullet row fixed by its script,
            // so the weapon in its config plays no part in the check.
            int row = elite ? QbLogicActor_3600138.EliteBulletId : W(t);
            // One entry stands for one ring, and its index is also what VolleyAngles takes further
            // down. The list must therefore stay in its recorded order.
            var rings = t.Volleys;
            // Three rings 3 s apart fit into the row's 11 s with time to spare. The spacing is
            // tested last, inside each ring only: between the last bullet of one ring and the
            // first of the next no angle is asked for. Nine bullets with eight gaps of 40 leave
            // 360 - 320 = 40 between the last and the first, so the ring is closed without testing
            // that gap. Where a ring starts is left open.
            return Need(t.Attacks == 0 && t.PatternRuns == 0 && t.Walked < 1.5f, "stands and never attacks")
                ?? Need(rings.Count >= 3 && rings.All(v => v.Count == QbLogicActor_3600138.RingCount), "rings nine bullets")
                ?? Need(rings.Zip(rings.Skip(1)).All(p => MathF.Abs(p.Second.Time - p.First.Time - 3f) < 0.1f), "a ring every 3 s")
                ?? Need(t.Bursts.All(b => b.Row == row), string.Format(CultureInfo.InvariantCulture, "rings of {0}", row))
                ?? Need(Enumerable.Range(0, rings.Count).All(i => Spaced(t.VolleyAngles(i).ToArray(), 40f)), "its bullets 40 apart");
        }) with
        { ActSeconds = 11f };

    // Angles step apart round from the first, in firing order.
    private static bool Spaced(float[] angles, float step) =>
        angles.Zip(angles.Skip(1)).All(p => MathF.Abs((((p.Second - p.First) % 360f) + 360f) % 360f - step) < 1f);

    /// <summary>
    /// The building block of all the checks. The text describes what should have happened, not what
    /// went wrong, and is returned only when it did not happen. Null means met, so demands are
    /// chained with ?? and the chain stops at the first that is missed: Need(true, "hops") ??
    /// Need(false, "fires") gives "fires". Later demands are then not evaluated, so one that needs
    /// enough data can follow one that ensures it. The text itself is built even when the demand
    /// holds, so it must not fail on an empty tally.
    /// </summary>
    private static string? Need(bool holds, string what) => holds ? null : what;
}
