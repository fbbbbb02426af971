using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The bullets room's warning lines from the attacker: "[" a line at the pointer that bounces twice (Shift: three
/// lines growing to the walls ahead), "]" a fan of three laser lines 60 degrees apart (Shift: four tag rays); each
/// follows the pointer every frame until switched off, and goes with its owner. Made with the room.
/// </summary>
public sealed class WarningLines(BattleRoomScene room)
{
    /// <summary>Bounces of the "[" line.</summary>
    public const int RedLineRebounds = 2;

    /// <summary>Lines of the "]" fan and the degrees between them.</summary>
    public const int FanCount = 3;

    public const float FanAngle = 60f;

    /// <summary>The width the Shift+"]" tag rays measure their free length with.</summary>
    public const float TagRayWidth = 0.2f;

    /// <summary>The yaws, about the attacker's facing, of the Shift+"[" growing lines.</summary>
    public static readonly float[] GrowingYaws = [-30f, 0f, 30f];

    // The lines scene aims up and to the right, so the line meets the east wall and then the north one.
    private const float ShownAimYaw = 37f;
    private const float ShownVolleyInterval = 1.2f;

    private QbLogicRedLineControl? redLine;
    private QbLogicRedLinesControl? laserFan;
    private QbLogicBulletRedLineControl? growingLines;
    private readonly List<QbLogicBulletRaySegment_QbLogicBullet_27> tagRays = [];
    private QbActorBase? linesOwner;
    private Vector3 lineAim;
    private float nextShownVolley;

    /// <summary>The lines scene: the warning line shows from the start and volleys are linked.</summary>
    public bool ShowLines { get; set; }

    /// <summary>The "[" line while it shows.</summary>
    public QbLogicRedLineControl? RedLine => redLine;

    /// <summary>The Shift+"]" tag rays while they show.</summary>
    public IReadOnlyList<QbLogicBulletRaySegment_QbLogicBullet_27> TagRays => tagRays;

    /// <summary>The Shift+"[" growing lines while they show.</summary>
    public QbLogicBulletRedLineControl? GrowingLines => growingLines;

    /// <summary>The "]" fan while it shows.</summary>
    public QbLogicRedLinesControl? LaserFan => laserFan;

    /// <summary>Shows the attacker's bouncing warning line, or takes it down.</summary>
    public void ToggleRedLine()
    {
        if (redLine is not null)
        {
            redLine.DeInitialize();
            redLine = null;
            return;
        }

        if (LinesAttacker() is { } owner)
        {
            redLine = new QbLogicRedLineControl();
            redLine.Initialize(owner, LineTemplateNames.RedLine, throughWall: false, RedLineRebounds, 0f);
            redLine.UpdateSegments(lineAim);
        }
    }

    /// <summary>Shows the attacker's fixed warning lines growing to the walls ahead of it, or takes them down.</summary>
    public void ToggleGrowingLines()
    {
        if (growingLines is not null)
        {
            growingLines.DeInitialize();
            growingLines = null;
            return;
        }

        if (LinesAttacker() is { } owner)
        {
            growingLines = new QbLogicBulletRedLineControl();
            growingLines.Initialize(owner, GrowingYaws.Length, GrowingYaws);
        }
    }

    /// <summary>Shows four blue tag rays from the attacker along the room's axes, each reaching the first wall, or takes them down.</summary>
    public void ToggleTagRays()
    {
        if (tagRays.Count > 0)
        {
            ClearTagRays();
            return;
        }

        if (LinesAttacker() is not { } owner)
        {
            return;
        }

        for (int i = 0; i < 4; i++)
        {
            if (QbGameLogic.EffectGet(LineTemplateNames.BlueTagRay) is not { } obj || obj.GetComponent<QbLogicBulletRaySegment_QbLogicBullet_27>() is not { } ray)
            {
                continue;
            }

            obj.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
            obj.Transform.Position = owner.Position;
            obj.Transform.EulerAngles = new Vector3(0f, 90f * i, 0f);
            ray.Initialize();
            ray.PlayLineWidthExpandAnimation();
            tagRays.Add(ray);
        }
    }

    private void ClearTagRays()
    {
        foreach (QbLogicBulletRaySegment_QbLogicBullet_27 ray in tagRays)
        {
            if (ray.IsAlive())
            {
                QbGameLogic.EffectCache(ray.GameObject);
            }
        }

        tagRays.Clear();
    }

    /// <summary>Shows the attacker's fan of laser lines, or takes it down.</summary>
    public void ToggleLaserFan()
    {
        if (laserFan is not null)
        {
            laserFan.DeInitialize();
            laserFan = null;
            return;
        }

        if (LinesAttacker() is { } owner)
        {
            laserFan = new QbLogicRedLinesControl();
            laserFan.Initialize(owner, LineTemplateNames.LaserTag, throughWall: false, 0, FanCount, FanAngle);
            laserFan.UpdateSegments(lineAim);
        }
    }

    private QbActorBase? LinesAttacker()
    {
        if (room.Attacker is not { } attacker || !attacker.IsAlive() || attacker.GetIsDead())
        {
            return null;
        }

        linesOwner = attacker;
        if (lineAim == Vector3.Zero)
        {
            lineAim = attacker.Position + (5f * QbHelper.GetDirection(ShownAimYaw));
        }

        return attacker;
    }

    /// <summary>Every frame: the lines scene, the aim at the pointer, the tag rays on their owner, a line gone with its owner.</summary>
    public void Step()
    {
        if (ShowLines)
        {
            ShowLinesScene();
        }
        else if (room.PointerOnFloor(Input.MousePosition) is { } point)
        {
            lineAim = point;
        }

        // The tag rays stay on the attacker and reach the first wall each frame.
        foreach (QbLogicBulletRaySegment_QbLogicBullet_27 ray in tagRays)
        {
            if (ray.IsAlive() && linesOwner.IsAlive())
            {
                ray.Transform.Position = linesOwner!.Position;
                ray.UpdateLine(TagRayWidth);
            }
        }

        // A line goes with its owner: a new attacker or a death takes it down.
        if ((redLine is not null || laserFan is not null || growingLines is not null || tagRays.Count > 0) && (!linesOwner.IsAlive() || linesOwner.GetIsDead() || linesOwner != room.Attacker))
        {
            ClearTagRays();
            growingLines?.DeInitialize();
            growingLines = null;
            redLine?.DeInitialize();
            redLine = null;
            laserFan?.DeInitialize();
            laserFan = null;
        }

        redLine?.UpdateSegments(lineAim);
        laserFan?.UpdateSegments(lineAim);
    }

    // Once the hero has landed: the line shows, and every so often a volley of three linked shots flies off.
    private void ShowLinesScene()
    {
        if (room.Arrival is not { Ended: true } || QbGameLogic.Self is not { } hero || hero.ActorData is not { } data)
        {
            return;
        }

        if (redLine is null && linesOwner is null)
        {
            room.ChooseAttacker(hero);
            lineAim = hero.Position + (5f * QbHelper.GetDirection(ShownAimYaw));
            data.Modify_BulletLineCount(1);
            ToggleRedLine();
        }

        if (Time.ScaledTime >= nextShownVolley)
        {
            nextShownVolley = Time.ScaledTime + ShownVolleyInterval;
            for (int i = -1; i <= 1; i++)
            {
                room.FireSampleBullet(hero.Position + (5f * QbHelper.GetDirection(-30f + (i * 20f))), null);
            }
        }
    }

    /// <summary>The lines' status line.</summary>
    public string[] StatusLines()
    {
        string red = redLine is { } line
            ? string.Format(CultureInfo.InvariantCulture, "on, {0} legs", line.Segments.Count)
            : "off";
        string fan = laserFan is { } lines ? string.Format(CultureInfo.InvariantCulture, "on, {0} lines", lines.Lines.Count) : "off";
        int linked = room.Attacker?.ActorData?.BulletLineCount ?? 0;
        string growing = growingLines is { } fixedLines ? string.Format(CultureInfo.InvariantCulture, "on, {0} lines", fixedLines.Lines.Count) : "off";
        return [string.Format(CultureInfo.InvariantCulture, "Warning line: {0}   Laser fan: {1}   Growing lines: {2}   Tag rays: {3}   Bullet line ability: {4}", red, fan, growing, tagRays.Count, linked)];
    }
}
