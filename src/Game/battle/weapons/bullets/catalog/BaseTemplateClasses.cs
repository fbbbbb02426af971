/*
 * Turns bullet behaviour classes into table rows that templates can pick by class name and fill in
 * by field name. A row pairs a name with a delegate that adds the component to a root and, for
 * nearly all kinds, a list of named setters. The generic methods build those lists: a derived kind
 * spreads its parent's list ahead of its own fields, or reuses the parent's list with itself as T.
 * The setters only store values; ranges and derived values are handled by the behaviours when a
 * use starts or while it runs.
 */
using Drevik.Battle.Weapons.Bullets.Bases;
using static Drevik.Battle.Weapons.Bullets.Catalog.TemplateFields;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// The rows of the closed class table for the behaviour bases. A kind's row lists its parent's fields too, so a
/// template sets any field the kind has; the field lists here are what numbered kinds on these bases reuse.
/// </summary>
internal static class BaseTemplateClasses
{
    /// <summary>
    /// Built once, when the class is initialised; the delegates are only stored then, and a
    /// component appears when one is called. A row repeats its class in the name, in AddComponent
    /// and in the list's T, and these must agree, since the setters are typed for the component the
    /// delegate adds. Names come from nameof, so renaming a class or field in code also renames
    /// what a template has to write. The slope curve kind passes no list: its end point comes from
    /// SetEndPos.
    /// </summary>
    public static IReadOnlyList<BulletTemplateClass> All { get; } =
    [
        new(nameof(QbLogicBulletParabolaBase), root => root.AddComponent<QbLogicBulletParabolaBase>(), ParabolaFields<QbLogicBulletParabolaBase>()),
        new(nameof(QbLogicBulletSlopeBase), root => root.AddComponent<QbLogicBulletSlopeBase>(), SlopeFields<QbLogicBulletSlopeBase>()),
        new(nameof(QbLogicBulletSlopeCreateBase), root => root.AddComponent<QbLogicBulletSlopeCreateBase>(), SlopeCreateFields<QbLogicBulletSlopeCreateBase>()),
        new(nameof(QbLogicBulletSlopeCurveBase), root => root.AddComponent<QbLogicBulletSlopeCurveBase>()),
        new(nameof(QbLogicBulletFlyOffsetBase), root => root.AddComponent<QbLogicBulletFlyOffsetBase>(), FlyOffsetFields<QbLogicBulletFlyOffsetBase>()),
        new(nameof(QbLogicBulletFastSlowBase), root => root.AddComponent<QbLogicBulletFastSlowBase>(), FastSlowFields<QbLogicBulletFastSlowBase>()),
        new(nameof(QbLogicBulletUpWaitBase), root => root.AddComponent<QbLogicBulletUpWaitBase>(), UpWaitFields<QbLogicBulletUpWaitBase>()),
        new(nameof(QbLogicBulletWaitBase), root => root.AddComponent<QbLogicBulletWaitBase>(), WaitFields<QbLogicBulletWaitBase>()),
        new(nameof(QbLogicBulletWaitFly2Self), root => root.AddComponent<QbLogicBulletWaitFly2Self>(), WaitFields<QbLogicBulletWaitFly2Self>()),
        new(nameof(QbLogicBulletWaitMove4), root => root.AddComponent<QbLogicBulletWaitMove4>(), WaitFields<QbLogicBulletWaitMove4>()),
        new(nameof(QbLogicBulletWaitOverBase), root => root.AddComponent<QbLogicBulletWaitOverBase>(), WaitOverFields<QbLogicBulletWaitOverBase>()),
        new(nameof(QbLogicBulletFlySwordBase), root => root.AddComponent<QbLogicBulletFlySwordBase>(), FlySwordFields<QbLogicBulletFlySwordBase>()),
        new(nameof(QbLogicBulletHitOnceBase), root => root.AddComponent<QbLogicBulletHitOnceBase>(), HitOnceFields<QbLogicBulletHitOnceBase>()),
        new(nameof(QbLogicBulletFireLineBase), root => root.AddComponent<QbLogicBulletFireLineBase>(), FireLineFields<QbLogicBulletFireLineBase>()),
        new(nameof(QbLogicBulletDivideBase), root => root.AddComponent<QbLogicBulletDivideBase>(), DivideFields<QbLogicBulletDivideBase>()),
        new(nameof(QbLogicBulletDivideRangeBase), root => root.AddComponent<QbLogicBulletDivideRangeBase>(), DivideRangeFields<QbLogicBulletDivideRangeBase>()),
        new(nameof(QbLogicBulletFlyDivideBase), root => root.AddComponent<QbLogicBulletFlyDivideBase>(), FlyDivideFields<QbLogicBulletFlyDivideBase>()),
        new(nameof(QbLogicBulletCallBase), root => root.AddComponent<QbLogicBulletCallBase>(), CallFields<QbLogicBulletCallBase>()),
        new(nameof(QbLogicBulletBombBase), root => root.AddComponent<QbLogicBulletBombBase>(), BombFields<QbLogicBulletBombBase>()),
        new(nameof(QbLogicBulletBomberman), root => root.AddComponent<QbLogicBulletBomberman>(), BombFields<QbLogicBulletBomberman>()),
        new(nameof(QbLogicBulletBombDodge), root => root.AddComponent<QbLogicBulletBombDodge>(), BombDodgeFields<QbLogicBulletBombDodge>()),
    ];

    /// <summary>
    /// The setters do not compare the two values, so they can run in either order; SetTarget raises
    /// a maximum below the minimum. With 2 and 0 the maximum becomes 2.
    /// </summary>
    public static BulletTemplateField[] ParabolaFields<T>()
        where T : QbLogicBulletParabolaBase =>
    [
        Number<T>(nameof(QbLogicBulletParabolaBase.PosOffsetMin), (b, v) => b.PosOffsetMin = v),
        Number<T>(nameof(QbLogicBulletParabolaBase.PosOffsetMax), (b, v) => b.PosOffsetMax = v),
    ];

    /// <summary>
    /// An empty text switches its effect off. SetEndPos reads the marker and the rotation flag, so
    /// both must be set before it is called; the explosion is read on landing.
    /// </summary>
    public static BulletTemplateField[] SlopeFields<T>()
        where T : QbLogicBulletSlopeBase =>
    [
        Text<T>(nameof(QbLogicBulletSlopeBase.GroundMarkerVfx), (b, v) => b.GroundMarkerVfx = v),
        Text<T>(nameof(QbLogicBulletSlopeBase.GroundExplosionVfx), (b, v) => b.GroundExplosionVfx = v),
        Flag<T>(nameof(QbLogicBulletSlopeBase.RotateToDirection), (b, v) => b.RotateToDirection = v),
    ];

    /// <summary>
    /// The spread keeps the slope fields in one place: a field added there reaches this kind too.
    /// DivideCount 4 with AngelOffset 45 gives yaws of 45, 135, 225 and 315, and ForwardLength
    /// moves each start out along its own yaw.
    /// </summary>
    public static BulletTemplateField[] SlopeCreateFields<T>()
        where T : QbLogicBulletSlopeCreateBase =>
    [
        .. SlopeFields<T>(),
        Whole<T>(nameof(QbLogicBulletSlopeCreateBase.DivideID), (b, v) => b.DivideID = v),
        Whole<T>(nameof(QbLogicBulletSlopeCreateBase.DivideCount), (b, v) => b.DivideCount = v),
        Whole<T>(nameof(QbLogicBulletSlopeCreateBase.AngelOffset), (b, v) => b.AngelOffset = v),
        Number<T>(nameof(QbLogicBulletSlopeCreateBase.Height), (b, v) => b.Height = v),
        Number<T>(nameof(QbLogicBulletSlopeCreateBase.ForwardLength), (b, v) => b.ForwardLength = v),
    ];

    /// <summary>
    /// OnInitialize turns the pair into a side, a length and a speed, so a value set during a use
    /// waits for the next one. An offset of -2 at speed 4 drifts 2 units in half a second; the sign
    /// of the speed is dropped.
    /// </summary>
    public static BulletTemplateField[] FlyOffsetFields<T>()
        where T : QbLogicBulletFlyOffsetBase =>
    [
        Number<T>(nameof(QbLogicBulletFlyOffsetBase.offsetposx), (b, v) => b.offsetposx = v),
        Number<T>(nameof(QbLogicBulletFlyOffsetBase.speed), (b, v) => b.speed = v),
    ];

    /// <summary>
    /// Both are read each frame. With speedratio 4, a curve value of 0.5 gives 1 + 4 * 0.5 = 3
    /// times the normal step; an alltime of 0 or less holds the curve at its end.
    /// </summary>
    public static BulletTemplateField[] FastSlowFields<T>()
        where T : QbLogicBulletFastSlowBase =>
    [
        Number<T>(nameof(QbLogicBulletFastSlowBase.alltime), (b, v) => b.alltime = v),
        Number<T>(nameof(QbLogicBulletFastSlowBase.speedratio), (b, v) => b.speedratio = v),
    ];

    /// <summary>
    /// Serves the plain wait, the return to the shooter and the four-axis kind as it stands, as
    /// they add no template fields.
    /// </summary>
    public static BulletTemplateField[] WaitFields<T>()
        where T : QbLogicBulletWaitBase =>
    [
        Number<T>(nameof(QbLogicBulletWaitBase.waitTime), (b, v) => b.waitTime = v),
        Text<T>(nameof(QbLogicBulletWaitBase.StartMoveSoundTriggerName), (b, v) => b.StartMoveSoundTriggerName = v),
    ];

    /// <summary>
    /// The rise comes before the wait, so the defaults take off after 1 + 0.5 = 1.5 seconds.
    /// </summary>
    public static BulletTemplateField[] UpWaitFields<T>()
        where T : QbLogicBulletUpWaitBase =>
    [
        .. WaitFields<T>(),
        Number<T>(nameof(QbLogicBulletUpWaitBase.upTime), (b, v) => b.upTime = v),
        Number<T>(nameof(QbLogicBulletUpWaitBase.upHeight), (b, v) => b.upHeight = v),
    ];

    /// <summary>
    /// The constructor sets the inherited waitTime to 0.6 before a setter can run, so an unset
    /// sword takes off after 0.5 + 0.6 = 1.1 seconds.
    /// </summary>
    public static BulletTemplateField[] FlySwordFields<T>()
        where T : QbLogicBulletFlySwordBase =>
    [
        .. WaitFields<T>(),
        Number<T>(nameof(QbLogicBulletFlySwordBase.scaleTime), (b, v) => b.scaleTime = v),
    ];

    /// <summary>
    /// Needs its own list although the name matches: this kind does not derive from
    /// QbLogicBulletWaitBase, and its waitTime ends the flight instead of starting it.
    /// </summary>
    public static BulletTemplateField[] WaitOverFields<T>()
        where T : QbLogicBulletWaitOverBase =>
    [
        Number<T>(nameof(QbLogicBulletWaitOverBase.waitTime), (b, v) => b.waitTime = v),
    ];

    /// <summary>
    /// Whole milliseconds, unlike the seconds of the wait kinds: 100 opens the window at 100 ms and
    /// closes it at 200 ms.
    /// </summary>
    public static BulletTemplateField[] HitOnceFields<T>()
        where T : QbLogicBulletHitOnceBase =>
    [
        Whole<T>(nameof(QbLogicBulletHitOnceBase.DelayTimeEnable), (b, v) => b.DelayTimeEnable = v),
    ];

    /// <summary>
    /// The times count from the start of the use. By default the line is 3.5 long at 0.15 s and
    /// full at 0.3 s; a maxtime not above starttime makes it jump to full length at starttime.
    /// </summary>
    public static BulletTemplateField[] FireLineFields<T>()
        where T : QbLogicBulletFireLineBase =>
    [
        Number<T>(nameof(QbLogicBulletFireLineBase.starttime), (b, v) => b.starttime = v),
        Number<T>(nameof(QbLogicBulletFireLineBase.maxtime), (b, v) => b.maxtime = v),
        Number<T>(nameof(QbLogicBulletFireLineBase.endtime), (b, v) => b.endtime = v),
        Number<T>(nameof(QbLogicBulletFireLineBase.MaxLength), (b, v) => b.MaxLength = v),
    ];

    public static BulletTemplateField[] DivideFields<T>()
        where T : QbLogicBulletDivideBase =>
    [
        Whole<T>(nameof(QbLogicBulletDivideBase.DivideID), (b, v) => b.DivideID = v),
        Whole<T>(nameof(QbLogicBulletDivideBase.DivideCount), (b, v) => b.DivideCount = v),
        Whole<T>(nameof(QbLogicBulletDivideBase.AngelOffset), (b, v) => b.AngelOffset = v),
        Flag<T>(nameof(QbLogicBulletDivideBase.ClearAttribute), (b, v) => b.ClearAttribute = v),
        Flag<T>(nameof(QbLogicBulletDivideBase.IgnoreOverDistanceCallOnHitWall), (b, v) => b.IgnoreOverDistanceCallOnHitWall = v),
        Text<T>(nameof(QbLogicBulletDivideBase.OverriddenSplitSoundTriggerName), (b, v) => b.OverriddenSplitSoundTriggerName = v),
    ];

    /// <summary>
    /// Angles are whole degrees, but the halves are taken as floats: -30 to 90 has its middle at 30
    /// and a span of 120, and an angle_random of 15 turns the fan by up to 7.5 either way.
    /// </summary>
    public static BulletTemplateField[] DivideRangeFields<T>()
        where T : QbLogicBulletDivideRangeBase =>
    [
        Whole<T>(nameof(QbLogicBulletDivideRangeBase.DivideID), (b, v) => b.DivideID = v),
        Whole<T>(nameof(QbLogicBulletDivideRangeBase.DivideCount), (b, v) => b.DivideCount = v),
        Whole<T>(nameof(QbLogicBulletDivideRangeBase.angle_min), (b, v) => b.angle_min = v),
        Whole<T>(nameof(QbLogicBulletDivideRangeBase.angle_max), (b, v) => b.angle_max = v),
        Whole<T>(nameof(QbLogicBulletDivideRangeBase.angle_random), (b, v) => b.angle_random = v),
        Flag<T>(nameof(QbLogicBulletDivideRangeBase.ClearAttribute), (b, v) => b.ClearAttribute = v),
    ];

    /// <summary>
    /// DivideTime starts at 0, which leaves no rings, so a template has to set it. With
    /// DependBulletAngle, a heading of 90 and an AngelOffset of 30 start the ring at 120, otherwise
    /// at 30.
    /// </summary>
    public static BulletTemplateField[] FlyDivideFields<T>()
        where T : QbLogicBulletFlyDivideBase =>
    [
        Whole<T>(nameof(QbLogicBulletFlyDivideBase.DivideID), (b, v) => b.DivideID = v),
        Whole<T>(nameof(QbLogicBulletFlyDivideBase.DivideCount), (b, v) => b.DivideCount = v),
        Whole<T>(nameof(QbLogicBulletFlyDivideBase.AngelOffset), (b, v) => b.AngelOffset = v),
        Flag<T>(nameof(QbLogicBulletFlyDivideBase.DependBulletAngle), (b, v) => b.DependBulletAngle = v),
        Number<T>(nameof(QbLogicBulletFlyDivideBase.DivideTime), (b, v) => b.DivideTime = v),
        Flag<T>(nameof(QbLogicBulletFlyDivideBase.ClearAttribute), (b, v) => b.ClearAttribute = v),
        Text<T>(nameof(QbLogicBulletFlyDivideBase.DevideSoundTriggerName), (b, v) => b.DevideSoundTriggerName = v),
    ];

    public static BulletTemplateField[] CallFields<T>()
        where T : QbLogicBulletCallBase =>
    [
        Flag<T>(nameof(QbLogicBulletCallBase.bShowCallEffect), (b, v) => b.bShowCallEffect = v),
    ];

    /// <summary>
    /// Also fills the Bomberman row, which the constraint allows because that kind derives from
    /// this base.
    /// </summary>
    public static BulletTemplateField[] BombFields<T>()
        where T : QbLogicBulletBombBase =>
    [
        Number<T>(nameof(QbLogicBulletBombBase.DelayTime), (b, v) => b.DelayTime = v),
        Number<T>(nameof(QbLogicBulletBombBase.BombTime), (b, v) => b.BombTime = v),
    ];

    /// <summary>
    /// Same two names as BombFields but a separate list, so a field added to one does not reach the
    /// other.
    /// </summary>
    public static BulletTemplateField[] BombDodgeFields<T>()
        where T : QbLogicBulletBombDodge =>
    [
        Number<T>(nameof(QbLogicBulletBombDodge.DelayTime), (b, v) => b.DelayTime = v),
        Number<T>(nameof(QbLogicBulletBombDodge.BombTime), (b, v) => b.BombTime = v),
    ];
}
