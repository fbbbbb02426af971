using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Config.Tables;
using Drevik.Tutorial;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "glory kill" room: F9 fells a soldier that offers a glory kill where the pointer is, and the
/// hero walking into it executes it; Shift+F9 the tutorial step; F10 the finisher Sentry before the hero. Its show: a
/// soldier felled and walked into by itself.
/// </summary>
public sealed class GloryRoom : BattleRoomSubject
{
    public const string Name = "battleroom-glorykill";

    /// <summary>The glory-kill soldier of the pack; the plain soldier where the pack has none.</summary>
    public const int GlorySoldierId = 3003;

    public const int PlainSoldierId = 3002;

    /// <summary>How far before the hero the show places its soldier.</summary>
    public const float GloryShowDistance = 1.8f;

    private const int GloryShowWalkStart = 40;
    private const int GloryShowWalkFrames = 50;

    // How far before the hero F10 places the Sentry: out of reach of its touch, a short walk away.
    private const float FinisherDistance = 2.5f;

    private readonly List<GloryKillPartLogic> gloryPieces = new();
    private QbActorBase? glorySoldier;
    private int gloryShowFrame = -1;

    public override string SceneName => Name;

    public override string Title => "Glory kill";

    public override IReadOnlyList<Key> Keys { get; } = [Key.F9, Key.F10];

    /// <summary>The room places and executes a glory-kill soldier by itself.</summary>
    public bool ShowGlory { get; set; }

    /// <summary>The soldier F9 felled last, while it exists.</summary>
    public QbActorBase? GlorySoldier => glorySoldier.IsAlive() ? glorySoldier : null;

    public override IReadOnlyList<string> KeyLines() =>
    [
        "F9: fell a glory-kill soldier   Shift+F9: tutorial step on/off",
        "F10: finisher Sentry before the hero",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) =>
        [GloryStatusLine(), .. Rig.KindStatusLines()];

    public override void Update()
    {
        if (Input.GetKeyDown(Key.F9))
        {
            if (BattleRoomScene.ShiftHeld)
            {
                ToggleGloryKillStep();
            }
            else if (Rig.PointerOnFloor(Input.MousePosition) is { } at)
            {
                FellGlorySoldier(at);
            }
        }

        if (Input.GetKeyDown(Key.F10))
        {
            PlaceFinisherSoldier();
        }

        RunGloryShow();
    }

    /// <summary>
    /// Places a soldier that offers a glory kill at <paramref name="at"/> and fells it by the own hero's hit: it stays
    /// at 0 HP, stunned and marked, until the hero walks into it or its time runs out.
    /// </summary>
    public QbActorBase? FellGlorySoldier(Vector3 at)
    {
        int id = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(GlorySoldierId) is null ? PlainSoldierId : GlorySoldierId;
        IReadOnlyList<QbActorBase> placed = Rig.Placed;
        int before = placed.Count;
        Rig.Spawn(id, (int)MathF.Round(at.X + (BattleRoomWorld.Width / 2)), (int)MathF.Round((BattleRoomWorld.Height / 2) - (at.Z / BattleRoomWorld.CellDepth)));
        if (placed.Count == before || placed[^1] is not { } soldier || soldier.ActorData is not { } data)
        {
            return null;
        }

        // The chance is the row's and the tutorial's; the key wants one every time.
        if (soldier.GetActorController<QbGloryKillController>() is null)
        {
            soldier.AddActorController<QbGloryKillController>();
        }

        soldier.ChangeHP(QbGameLogic.Self, -Math.Max(1, data.MaxHP * 10), true, false);
        glorySoldier = soldier;
        return soldier;
    }

    /// <summary>Shift+F9: the tutorial's glory-kill step, under which a held soldier waits for ever.</summary>
    public static void ToggleGloryKillStep()
    {
        QbLogicGuideManager guide = QbLogicGuideManager.Instance;
        guide.SetIsGloryKillStepTutorV2(!guide.IsGloryKillStep);
    }

    /// <summary>F10: a finisher's Sentry <see cref="FinisherDistance"/> before the own hero (below it when the hero is gone).</summary>
    public QbActorBase? PlaceFinisherSoldier()
    {
        Vector3 at = Rig.OwnHero is { } hero ? hero.Position + new Vector3(0f, 0f, FinisherDistance) : BattleRoomWorld.CellToWorld(5, 9);
        return Rig.PlaceKind(BattleRoomScene.FinisherSoldierId, at);
    }

    // Once the hero stands in the room: a soldier felled before it, a pause, then the stick walks the hero into it.
    private void RunGloryShow()
    {
        if (!ShowGlory || Rig.Arrival is not { Ended: true } || QbGameLogic.Self is not { } hero)
        {
            return;
        }

        gloryShowFrame++;
        if (gloryShowFrame == 0)
        {
            FellGlorySoldier(hero.Position + new Vector3(0f, 0f, GloryShowDistance));
        }
        else if (gloryShowFrame >= GloryShowWalkStart && gloryShowFrame < GloryShowWalkStart + GloryShowWalkFrames)
        {
            Rig.Joystick?.EmulateW();
        }
    }

    private string GloryStatusLine()
    {
        string step = QbLogicGuideManager.Instance.IsGloryKillStep ? "on" : "off";
        Scene.FindAll(gloryPieces);
        int pieces = gloryPieces.Count;
        if (GlorySoldier?.GetActorController<QbGloryKillController>() is not { } glory)
        {
            return string.Format(CultureInfo.InvariantCulture, "Glory kill: none   tutorial step {0}   pieces {1}", step, pieces);
        }

        string left = glory.TimeOutTime >= 0f && glory.TimeOutTime - QbLogicUpdater.AliveTime < 1000f
            ? string.Format(CultureInfo.InvariantCulture, " {0:0.0} s left", glory.TimeOutTime - QbLogicUpdater.AliveTime)
            : "";
        return string.Format(CultureInfo.InvariantCulture, "Glory kill: {0} {1}{2}   tutorial step {3}   pieces {4}", GlorySoldier!.ClassId, glory.State, left, step, pieces);
    }
}
