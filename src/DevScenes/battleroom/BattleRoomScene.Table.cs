using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Scripts;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Backspace places the chosen cast set (again: removes and re-places it); the first set is the monsters that run the
// sample scripts, for the pattern table's rows, the scripts' scenario and every room.
public sealed partial class BattleRoomScene
{
    /// <summary>The rig's key that places the chosen cast set, the script monsters first.</summary>
    public const Key PlaceScriptMonstersKey = Key.Backspace;

    /// <summary>
    /// The script monsters and their cells, each in the hero's view clear of the inner wall, so a chaser reaches the hero
    /// and every one shows what its script does; the whirlwind and the sky-shot caster come as elites.
    /// </summary>
    public static readonly (int Id, bool Elite, int X, int Y)[] ScriptMonsterCast =
    [
        (2001, false, 1, 7),
        (2002, false, 9, 3),
        (2003, false, 5, 7),
        (2004, true, 4, 8),
        (2006, false, 9, 6),
        (2007, false, 2, 3),
        (2008, true, 7, 8),
    ];


    /// <summary>What the bouncer splits into; its pieces go with the script monsters.</summary>
    public const int BouncerPieceId = QbLogicActor_3600047.DivideId;

    private readonly List<QbActorBase> scriptMonsters = new();
    private readonly List<QbActorBase> castCompanions = new();

    /// <summary>The monsters the last Backspace placed, in cast order: the script monsters of the first set.</summary>
    public IReadOnlyList<QbActorBase> ScriptMonsters => scriptMonsters;

    /// <summary>The companions the last set placed round the own hero; the next set's placing removes them.</summary>
    public IReadOnlyList<QbActorBase> CastCompanions => castCompanions;

    /// <summary>Places these companions on a ring round the own hero, each with the hero as its owner.</summary>
    public void PlaceCastCompanions(IReadOnlyList<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (OwnHero is not { } hero)
        {
            return;
        }

        for (int i = 0; i < ids.Count; i++)
        {
            if (PlaceKind(ids[i], RingPlace(hero, i, ids.Count, 1.5f)) is { } companion)
            {
                castCompanions.Add(companion);
            }
        }
    }

    /// <summary>Places the first cast set, the script monsters, afresh.</summary>
    public void PlaceScriptMonsters() => PlaceCast(ScriptMonsterCast);

    /// <summary>
    /// Removes the monsters a cast set placed before (with the bouncer's pieces) and places these afresh on their
    /// cells; a monster whose row the configuration lacks is left out.
    /// </summary>
    public void PlaceCast(IReadOnlyList<(int Id, bool Elite, int X, int Y)> cast)
    {
        ArgumentNullException.ThrowIfNull(cast);
        foreach (QbActorBase old in scriptMonsters.Concat(Registered.Where(a => a.ClassId == BouncerPieceId)).ToList())
        {
            RemoveActor(old);
        }

        foreach (QbActorBase companion in castCompanions)
        {
            RemoveActor(companion);
        }

        castCompanions.Clear();
        scriptMonsters.Clear();
        var rows = ConfigTableRepresentationManager.Instance.ActorsRepresentation;
        foreach ((int id, bool elite, int x, int y) in cast)
        {
            if (rows.GetConfigItemById(id) is null || QbActorTemplates.Create(id, BattleRoomWorld.CellToWorld(x, y), Room?.Transform) is not { } actor)
            {
                continue;
            }

            // Elite before the set-up: the script reads it as it builds its tree.
            actor.SetEliteValue(elite);
            InitializeMonster(actor, id);
            if (WithViews)
            {
                actor._cantHitTarget = Marker(actor, BattleViewTemplates.CantHitTarget, active: false);
            }

            scriptMonsters.Add(actor);
        }
    }
}
