using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>What one script monster did while it acted.</summary>
/// <remarks>
/// Parts: this file (attacks, patterns, walk, bullets, summons, skills, trees, the sky caster's markers); Bombs (the
/// blasts it stood in and how long it took to leave each); Passes (jumps and landings, the branch of each build).
/// </remarks>
public sealed partial class ScriptMonsterTally
{
    private QbActorAttackBase? lastAttack;
    private QbActorMoveLogicBase? lastPattern;
    private QbLogicSkyShotController.ThunderAttackHelper? lastSalvo;
    private int salvoMarkers;
    private int earlierMarkers;
    private Vector3 last;
    private Vector3 runFrom;
    private QbActorLogicStepBase.QbLogicStepBase? firstStep;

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
    public int Bullets { get; private set; }

    public HashSet<int> BulletRows { get; } = new();

    /// <summary>Sky-shot markers its salvos showed, and the scale of the last.</summary>
    public int Markers => earlierMarkers + salvoMarkers;

    public float MarkerScale { get; private set; }

    /// <summary>Summons and death pieces credited to it, by actor id and count.</summary>
    public Dictionary<int, int> Summons { get; } = new();

    /// <summary>Bullets it fired outside an attack (rings, bursts, its death's bullets): row and angle, in firing order.</summary>
    public List<(int Row, float Angle)> Bursts { get; } = new();

    /// <summary>
    /// Every bullet it fired, in or outside an attack: row, angle from 0 up to 360, battle time and the bearing from it
    /// to the hero as it fired (NaN without a hero), in firing order.
    /// </summary>
    public List<(int Row, float Angle, float Time, float Bearing)> Shots { get; } = new();

    /// <summary>
    /// Its bursts as volleys, one per frame they left in: the battle time, the index of the first in
    /// <see cref="Bursts"/> and how many left together.
    /// </summary>
    public List<(float Time, int From, int Count)> Volleys { get; } = new();

    /// <summary>Summons that came up where one of its bullets ended, by actor id and count.</summary>
    public Dictionary<int, int> ShotSummons { get; } = new();

    /// <summary>The attack rows its logic ran.</summary>
    public HashSet<int> AttackIds { get; } = new();

    /// <summary>The skills it had installed at any frame it acted.</summary>
    public HashSet<int> Skills { get; } = new();

    /// <summary>Step trees its logic built: the first build and every rebuild.</summary>
    public int TreeBuilds { get; private set; }

    /// <summary>Frames counted while it lived.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames its logic had no step running.</summary>
    public int IdleFrames { get; private set; }

    /// <summary>Where it stood when last counted: its death's pieces appear there.</summary>
    public Vector3 LastPosition => last;

    /// <summary>How many of <paramref name="id"/> it summoned or split into.</summary>
    public int SummonsOf(int id) => Summons.TryGetValue(id, out int n) ? n : 0;

    /// <summary>
    /// Counts a shot of its: the row, and, when its logic runs no attack (a ring, a burst, its death's bullets), the row
    /// and the angle it left at, from 0 up to 360.
    /// </summary>
    public void Shot(QbLogicBulletBase use, Vector3? hero = null)
    {
        ArgumentNullException.ThrowIfNull(use);
        Bullets++;
        BulletRows.Add(use.BulletId);
        float now = QbLogicUpdater.AliveTime;
        float angle = use.BulletAngle % 360f;
        angle = angle < 0f ? angle + 360f : angle;
        float bearing = hero is { } h ? QbHelper.GetAngle(h.X - Monster.Position.X, h.Z - Monster.Position.Z) % 360f : float.NaN;
        Shots.Add((use.BulletId, angle, now, bearing < 0f ? bearing + 360f : bearing));
        if (Monster.MQbLogicActorBase?.CurrentAttack is null || Monster.GetIsDead())
        {
            Bursts.Add((use.BulletId, angle));
            if (Volleys.Count > 0 && Volleys[^1].Time == now)
            {
                Volleys[^1] = (now, Volleys[^1].From, Volleys[^1].Count + 1);
            }
            else
            {
                Volleys.Add((now, Bursts.Count - 1, 1));
            }
        }
    }

    /// <summary>The angles of volley <paramref name="index"/>'s bullets, in firing order.</summary>
    public IEnumerable<float> VolleyAngles(int index) => Bursts.Skip(Volleys[index].From).Take(Volleys[index].Count).Select(b => b.Angle);

    /// <summary>Credits a summon of <paramref name="id"/> that one of its bullets landed.</summary>
    public void AddShotSummon(int id)
    {
        AddSummon(id);
        ShotSummons[id] = (ShotSummons.TryGetValue(id, out int n) ? n : 0) + 1;
    }

    /// <summary>Credits a summon or piece of <paramref name="id"/> to it.</summary>
    public void AddSummon(int id) => Summons[id] = SummonsOf(id) + 1;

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
        if (lastAttack is not null)
        {
            AttackIds.Add(lastAttack.AttackId);
        }

        CountLogic(Monster.MQbLogicActorBase);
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
        CountBlasts(at);
        CountPasses(pattern, Monster.MQbLogicActorBase);
        SuperArmourFrames += Monster.GetSuperArmor() ? 1 : 0;
        if (Monster.MQbLogicActorBase is QbLogicActor_3600141 caster)
        {
            CountMarkers(caster._thunderAttackHelper);
        }
    }

    // A tree is told by its first step: a rebuild drops the steps and makes new ones.
    private void CountLogic(QbLogicActorBase? logic)
    {
        Frames++;
        if (logic is null || logic.StepsList.Count == 0)
        {
            IdleFrames++;
            return;
        }

        if (!ReferenceEquals(logic.StepsList[0], firstStep))
        {
            TreeBuilds++;
            firstStep = logic.StepsList[0];
        }

        IdleFrames += logic.CurrentStep is null ? 1 : 0;
        foreach (int skill in Monster.GetSkillList())
        {
            Skills.Add(skill);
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
        "{0}: {1} attacks, {2} runs, walked {3:0.0}, {4} shots, {5} bursts, {6} marks, {7} pieces", Row.Id, Attacks, PatternRuns, Walked, Bullets,
        Bursts.Count, Markers, Summons.Values.Sum());

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} {1}: {2} attacks ({3}; rows {4}), {5} runs, walked {6:0.0} (longest run {7:0.0}), {8} frames under super armour, {9} bullets of rows {10}, {11} markers at scale {12:0.##}, "
        + "{13} bursts ({14}), volleys at {20}, pieces {15} ({21} by shot), skills {16}, {17} tree builds, {18} of {19} frames without a step",
        Row.Id, Row.Role, Attacks, string.Join(", ", AttackClasses.Order(StringComparer.Ordinal)), string.Join(", ", AttackIds.Order()), PatternRuns, Walked, LongestRun,
        SuperArmourFrames, Bullets, string.Join(", ", BulletRows.Order()), Markers, MarkerScale, Bursts.Count,
        string.Join(" ", Bursts.Take(12).Select(b => b.Row.ToString(CultureInfo.InvariantCulture) + "@" + b.Angle.ToString("0", CultureInfo.InvariantCulture))),
        string.Join(", ", Summons.OrderBy(p => p.Key).Select(p => p.Value.ToString(CultureInfo.InvariantCulture) + " × " + p.Key.ToString(CultureInfo.InvariantCulture))),
        string.Join(", ", Skills.Order()), TreeBuilds, IdleFrames, Frames,
        string.Join(" ", Volleys.Take(8).Select(v => v.Time.ToString("0.00", CultureInfo.InvariantCulture) + "s×" + v.Count.ToString(CultureInfo.InvariantCulture))),
        ShotSummons.Values.Sum());
}
