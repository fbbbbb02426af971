using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>What one script monster did while it acted.</summary>
public sealed class ScriptMonsterTally
{
    private QbActorAttackBase? lastAttack;
    private QbActorMoveLogicBase? lastPattern;
    private QbLogicSkyShotController.ThunderAttackHelper? lastSalvo;
    private int salvoMarkers;
    private int earlierMarkers;
    private Vector3 last;
    private Vector3 runFrom;

    public ScriptMonsterTally(ScriptMonsterRow row, QbActorBase monster)
    {
        Row = row;
        Monster = monster;
        last = monster.Position;
        Script = monster.MQbLogicActorBase?.GetType().Name ?? "no script";
    }

    public ScriptMonsterRow Row { get; }

    public QbActorBase Monster { get; }

    /// <summary>The class name of the monster's logic as placed.</summary>
    public string Script { get; }

    /// <summary>Attacks begun: each new attack object its logic ran.</summary>
    public int Attacks { get; private set; }

    /// <summary>The attack classes its logic ran.</summary>
    public HashSet<string> AttackClasses { get; } = new();

    /// <summary>Movement patterns begun.</summary>
    public int PatternRuns { get; private set; }

    /// <summary>The ground covered, in units along its path.</summary>
    public float Walked { get; private set; }

    /// <summary>The farthest a single pattern run took it from where the run began.</summary>
    public float LongestRun { get; private set; }

    /// <summary>Frames it stood under super armour.</summary>
    public int SuperArmourFrames { get; private set; }

    /// <summary>Bullets it fired, and their rows.</summary>
    public int Bullets { get; set; }

    public HashSet<int> BulletRows { get; } = new();

    /// <summary>Sky-shot markers its salvos showed, and the scale of the last.</summary>
    public int Markers => earlierMarkers + salvoMarkers;

    public float MarkerScale { get; private set; }

    /// <summary>One frame of the monster: a new attack or pattern is counted, its walk summed.</summary>
    public void Frame(QbActorMoveLogicBase? pattern)
    {
        Vector3 at = Monster.Position;
        Walked += Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(last.X, last.Z));
        last = at;
        if (Monster.MQbLogicActorBase?.CurrentAttack is { } attack && attack != lastAttack)
        {
            Attacks++;
            AttackClasses.Add(attack.GetType().Name);
        }

        lastAttack = Monster.MQbLogicActorBase?.CurrentAttack;
        if (pattern is not null && pattern != lastPattern)
        {
            PatternRuns++;
            runFrom = at;
        }

        if (pattern is not null)
        {
            LongestRun = MathF.Max(LongestRun, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(runFrom.X, runFrom.Z)));
        }

        lastPattern = pattern;
        SuperArmourFrames += Monster.GetSuperArmor() ? 1 : 0;
        if (Monster.MQbLogicActorBase is QbLogicActor_3600141 caster)
        {
            CountMarkers(caster._thunderAttackHelper);
        }
    }

    // A new salvo gives the one before back, its markers with it: those are counted as they stood the frame before.
    private void CountMarkers(QbLogicSkyShotController.ThunderAttackHelper? salvo)
    {
        if (salvo != lastSalvo)
        {
            earlierMarkers += salvoMarkers;
            salvoMarkers = 0;
            lastSalvo = salvo;
        }

        if (salvo is { markersObj.Count: > 0 } shown)
        {
            salvoMarkers = shown.markersObj.Count;
            MarkerScale = shown.markersObj[^1].Transform.LocalScale.X;
        }
    }

    /// <summary>The tally in a line short enough for the portrait window's panel.</summary>
    public string PanelLine() => string.Format(CultureInfo.InvariantCulture,
        "{0}: {1} attacks, {2} runs, walked {3:0.0}, {4} shots, {5} marks", Row.Id, Attacks, PatternRuns, Walked, Bullets, Markers);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} {1}: {2} attacks ({3}), {4} runs, walked {5:0.0} (longest run {6:0.0}), {7} frames under super armour, {8} bullets of rows {9}, {10} markers at scale {11:0.##}",
        Row.Id, Row.Role, Attacks, string.Join(", ", AttackClasses.Order(StringComparer.Ordinal)), PatternRuns, Walked, LongestRun, SuperArmourFrames, Bullets,
        string.Join(", ", BulletRows.Order()), Markers, MarkerScale);
}
