using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors;
using Drevik.Debug;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The rig's own keys that no part of the room holds, which act in every subject room: the pause, the hero's
// experience, the named cast sets, and the hero's death (L kills it with one revival left, Shift+L with none; see
// the Reborn part); and the rig's status lines, which name the room cell under the
// pointer and its code in the room's map (1001 stone, 1006 water, 0 ground).
public sealed partial class BattleRoomScene
{
    private int castSetIndex;

    /// <summary>The names of the cast sets Backspace places, in the order Shift+Backspace steps through them.</summary>
    public static IReadOnlyList<string> CastSetNames => BattleRoomCastSets.Names;

    /// <summary>The cast set Backspace places.</summary>
    public string CastSetName => CastSetNames[castSetIndex];

    /// <summary>Chooses the next named cast set, wrapping round.</summary>
    public void NextCastSet() => castSetIndex = (castSetIndex + 1) % CastSetNames.Count;

    /// <summary>Places the chosen cast set anew: the monsters a set placed before go, the set's come on their cells.</summary>
    public void PlaceCastSet()
    {
        BattleRoomCastSet set = BattleRoomCastSets.All[castSetIndex];
        PlaceCast(set.Cast);
        set.PlaceMore?.Invoke(this);
    }

    /// <summary>Boss 5018 with a touch part and its body parts up to the quota.</summary>
    public void PlaceBoss5018WithParts()
    {
        SpawnBoss(QbActorBoss5018.Id);
        SpawnBossParts(BossTouchPartId, 1);
        SpawnBossParts(BossPartId, int.MaxValue);
    }

    private partial void HandleRigKeys()
    {
        if (RigKeyDown(Key.P))
        {
            TogglePause();
        }

        if (RigKeyDown(Key.X))
        {
            HeroExperience();
        }

        HandleChooseSkillKeys();
        HandlePauseScreenKeys();
        HandleMapKeys();
        HandleCreatorKey();
        HandleGallery();

        if (RigKeyDown(PlaceScriptMonstersKey))
        {
            if (ShiftHeld)
            {
                NextCastSet();
            }

            PlaceCastSet();
        }
    }

    // The rig's status lines, which every subject room shows above its own.
    private string[] RigStatusLines(QbActorBase? pointed)
    {
        int heroes = QbGameLogic.Managers?.ActorIfMade?.Heroes.Count ?? 0;
        int others = QbGameLogic.Managers?.ActorIfMade?.GetEntities.Count ?? 0;
        string counts = string.Format(CultureInfo.InvariantCulture, "Registry: {0} heroes, {1} others   Pause counter: {2}{3}",
            heroes, others, QbGameLogic.PauseCount, DebugTool.DummyUnit ? "   Dummy ×10000" : "");
        string who = attacker.IsAlive()
            ? string.Format(CultureInfo.InvariantCulture, "Attacker: {0}", attacker._name)
            : "Attacker: none";
        string under = pointed?.ActorData is { } d
            ? string.Format(CultureInfo.InvariantCulture, "{0}: HP {1}/{2}  shield {3} pts, {4} charges{5}", pointed._name, d.CurrentHP, d.MaxHP,
                d.Shield_CurrentHitValue, d.Shield_CurrentCount, pointed.Immortal ? "  Immortal" : "")
            : "Under the pointer: nothing";
        return [counts, who, under, ArrivalStatusLine(), DoorStatusLine(), AttackPatternStatusLine(), MoveLogicStatusLine(), BotStatusLine(), ChooseSkillStatusLine(), PauseScreenStatusLine(), NumberedSkillStatusLine(), WeaponRowStatusLine(), "Cast set: " + CastSetName,
            GalleryStatusLine(),
            .. BulletStatusLines(), MapStatusLine(), ShownMapLine()];
    }

    private void HandleLifeKeys()
    {
        if (RigKeyDown(Key.L))
        {
            KillHero(noRevivalLeft: ShiftHeld);
        }
    }

    internal string MapStatusLine()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { width: > 0 } map || PointerOnFloor(Input.MousePosition) is not { } point)
        {
            return "Cell: -";
        }

        Int2 cell = map.GetRoomXY(point);
        return string.Format(CultureInfo.InvariantCulture, "Cell ({0}, {1}): code {2}, {3}", cell.X, cell.Y, map.GetMapItemId(cell.X, cell.Y),
            map.findpathRect[cell.X, cell.Y] == 0 ? "free" : "blocked");
    }
}
