using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Timing;
using System.Numerics;

namespace Drevik.DevScenes.BattleRoom;

// The script gallery one row at a time: Keypad 6 places the next gallery row alone (Shift: the previous), a cell row
// on the first script cell, a companion beside the hero with the dummy to shoot; the panel names its id and role and
// its tally as it acts. The gallery's show steps through the gallery's sets by itself, each for a while, the hero
// immortal with its fire held so every set shows what it does. A gallery row may lay bombs by its monster, one every
// few seconds on its cell, the last taken away as the next is laid, the blasts shown on the floor.
public sealed partial class BattleRoomScene
{
    /// <summary>The rig's key that places the next gallery row alone.</summary>
    public const Key GalleryRowKey = Key.Keypad6;

    /// <summary>Battle frames each set stands in the gallery's show: 15 s at 60 a second.</summary>
    public const int GallerySetFrames = 15 * 60;

    private readonly NewBulletUses galleryShots = new();
    private QbActorBase? bombTarget;
    private float bombEvery;
    private float nextBomb;
    private Vector3? bombAt;
    private int galleryRowIndex = -1;
    private int galleryShowFrame;
    private bool galleryShow;

    /// <summary>The gallery row Keypad 6 placed last; none before the first press.</summary>
    public ScriptGallery.Row? GalleryRow => galleryRowIndex >= 0 ? ScriptGallery.Rows[galleryRowIndex] : null;

    /// <summary>What the row Keypad 6 placed has done since.</summary>
    public ScriptMonsterTally? GalleryRowTally { get; private set; }

    /// <summary>Steps through the gallery's sets by itself, each for <see cref="GallerySetFrames"/>.</summary>
    public bool GalleryShow
    {
        get => galleryShow;
        set
        {
            galleryShow = value;
            galleryShowFrame = 0;
        }
    }

    /// <summary>Places the gallery row <paramref name="step"/> rows on from the last one, wrapping round.</summary>
    public void PlaceGalleryRow(int step)
    {
        int count = ScriptGallery.Rows.Count;
        galleryRowIndex = galleryRowIndex < 0 && step < 0 ? count - 1 : (((galleryRowIndex + step) % count) + count) % count;
        ScriptGallery.Row row = ScriptGallery.Rows[galleryRowIndex];
        BattleRoomCastSet set = ScriptGallery.CastSet([row]);
        PlaceCast(set.Cast);
        set.PlaceMore?.Invoke(this);
        QbActorBase? placed = row.Place == ScriptGallery.Placement.Cell ? scriptMonsters.FirstOrDefault() : castCompanions.FirstOrDefault();
        GalleryRowTally = placed is null ? null : new ScriptMonsterTally(row.Monster, placed);
    }

    /// <summary>The cell the last gallery bomb lies on, none when no bomb lies.</summary>
    public Vector3? GalleryBomb => bombAt;

    /// <summary>Gallery bombs laid since the room opened.</summary>
    public int GalleryBombsLaid { get; private set; }

    /// <summary>
    /// Lays a bomb of the move logics' blast length on <paramref name="monster"/>'s cell now and every
    /// <paramref name="seconds"/> of battle time after, for as long as it lives; a later call lays by its monster instead.
    /// </summary>
    public void LayBombsBy(QbActorBase monster, float seconds)
    {
        ArgumentNullException.ThrowIfNull(monster);
        TakeGalleryBomb();
        (bombTarget, bombEvery, nextBomb) = (monster, seconds, QbLogicUpdater.AliveTime);
        PathOverlayShown = true;
    }

    private void HandleGallery()
    {
        TickGalleryBombs();
        if (RigKeyDown(GalleryRowKey))
        {
            PlaceGalleryRow(ShiftHeld ? -1 : 1);
        }

        if (GalleryRowTally is { } tally)
        {
            CountGalleryRow(tally);
        }

        if (galleryShow)
        {
            StepGalleryShow();
        }
    }

    private void CountGalleryRow(ScriptMonsterTally tally)
    {
        if (!tally.Monster.IsAlive() || tally.Monster.GetIsDead())
        {
            return;
        }

        tally.Frame(RunningPattern(tally.Monster.MQbLogicActorBase?.CurrentStep));
        if (QbGameLogic.Managers?.BulletIfMade is { } manager)
        {
            foreach (QbLogicBulletBase use in galleryShots.Scan(manager.AllBullets))
            {
                if (use.GetActor() == tally.Monster)
                {
                    tally.Shot(use);
                }
            }
        }
    }

    // Each set for its time, from the gallery's first set on; the hero stands by so that nothing of the set dies.
    private void StepGalleryShow()
    {
        if (OwnHero is not { } hero || Arrival is { Ended: false } || galleryShowFrame++ % GallerySetFrames != 0)
        {
            return;
        }

        hero.Immortal = true;
        if (hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        string[] gallery = ScriptGallery.CastSets().Select(s => s.Name).ToArray();
        do
        {
            NextCastSet();
        }
        while (!gallery.Contains(CastSetName, StringComparer.Ordinal));

        PlaceCastSet();
    }

    // The monster gone, its bomb goes with it, so the next set finds a clear floor.
    private void TickGalleryBombs()
    {
        if (bombTarget is null)
        {
            return;
        }

        if (!bombTarget.IsAlive() || bombTarget.GetIsDead())
        {
            TakeGalleryBomb();
            bombTarget = null;
            return;
        }

        if (QbLogicUpdater.AliveTime < nextBomb)
        {
            return;
        }

        TakeGalleryBomb();
        Vector3 at = bombTarget.Position;
        PlaceBomb(at, remove: false);
        (bombAt, nextBomb) = (at, nextBomb + bombEvery);
        GalleryBombsLaid++;
    }

    private void TakeGalleryBomb()
    {
        if (bombAt is { } at)
        {
            PlaceBomb(at, remove: true);
            bombAt = null;
        }
    }

    private string GalleryStatusLine() => GalleryRow is not { } row
        ? "Gallery row: none (Keypad 6)"
        : string.Format(CultureInfo.InvariantCulture, "Gallery row {0}: {1} {2}{3}", galleryRowIndex + 1, row.Script, row.Elite ? "elite " : "", row.Role)
            + (GalleryRowTally is { } t ? "   " + t.PanelLine() : "   (could not be placed)");
}
