/*
 * Steps through the rows of the effects table and plays them in the battle room, by key or in an
 * automatic sweep. Update reads the keys each frame, then hands over to the showcase of special
 * kinds and to the sweep. Keys, sweep and status lines share one index, so the row shown is the
 * row the keys act on. StatusLines does more than read: to show a lifetime it borrows an effect
 * object and gives it back.
 */
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "effects" room: F1/F2 pick an <c>Effects</c> row, F3 plays it on the hero and beside it,
/// F4 plays every row in turn; F5 a described effect attached to the hero, F6 a map effect at the pointer; F7 recalls
/// the timed effects (as a door does), F8 the map effects (as a room load does); F10 a chain bolt from the hero to
/// the nearest monster; 1 a laser shot, 2 a fixed bolt, 3 the emitters, 4 the motion parts, 5 the heading sheet mark
/// and a burst on a canvas. The status lines count
/// live, pooled, timed and map effects.
/// </summary>
public sealed class EffectsRoom : BattleRoomSubject
{
    public const string Name = "effects-gallery";

    private const float SweepSeconds = 0.6f;

    private int index;
    /// <summary>
    /// Negative means no sweep is running; zero or more is the time left until the next row plays.
    /// </summary>
    private float sweepLeft = -1f;
    private int sweepAt;
    private readonly EffectKindsShowcase kinds = new();

    public override string SceneName => Name;

    public override string Title => "Effects";

    public override IReadOnlyList<Key> Keys { get; } = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F10, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    /// <summary>
    /// Fetched anew on each access, so methods take it once into a local and work on that one list.
    /// </summary>
    private static IReadOnlyList<Effects> Rows => ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetAllConfigItems();

    public override IReadOnlyList<string> KeyLines() =>
    [
        "F1/F2: pick an effect row   F3: play it on the hero and beside it   F4: play every row in turn",
        "F5: described effect on the hero   F6: map effect at the pointer   F7: recall timed (door)   F8: recall map (room load)",
        "F10: chain bolt from the hero to the nearest monster",
        "1: laser shot (1 s: swells, holds, shrinks)   2: bolt fixed ahead   3: nozzle sparks on the ground plane, motes at turning places   4: motion parts",
        "5: a turning mark showing the sheet frame of its heading, and a burst on a canvas panel",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed)
    {
        IReadOnlyList<Effects> rows = Rows;
        // Guards the clamp as well: with no rows its upper bound would be -1, below the lower one,
        // and Math.Clamp throws.
        if (rows.Count > 0)
        {
            Effects row = rows[Math.Clamp(index, 0, rows.Count - 1)];
            yield return string.Format(CultureInfo.InvariantCulture, "effect {0}/{1}: {2} \"{3}\" node {4}, lifetime {5:0.##} s",
                index + 1, rows.Count, row.ID, row.EffectName, row.Node, LifetimeOf(row.EffectName ?? ""));
        }

        Transform holder = QbLogic_HoldersManager.PoolHolder.Transform;
        int live = 0;
        // Counts only active direct children of the holder; an effect parented elsewhere, such as
        // under the hero's body, is not included. The lifetime probe above has already been given
        // back by now.
        for (int i = 0; i < holder.ChildCount; i++)
        {
            live += holder.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        int map = QbGameLogic.Managers?.MapEffectIfMade?.InUseCount ?? 0;
        yield return string.Format(CultureInfo.InvariantCulture, "live {0}   timed {1}   map {2}", live, QbAutoDisableObject.RegisteredCount, map);
        yield return kinds.StatusLine();
    }

    public override void Update()
    {
        IReadOnlyList<Effects> rows = Rows;
        // With no rows the modulo steps below would divide by zero. Leaving here also skips the
        // number keys and the sweep.
        if (rows.Count == 0)
        {
            return;
        }

        if (Input.GetKeyDown(Key.F1))
        {
            // Adding the count less one steps back without going negative: from 0 of 5 rows, (0 +
            // 4) % 5 gives 4, the last row.
            index = (index + rows.Count - 1) % rows.Count;
        }

        if (Input.GetKeyDown(Key.F2))
        {
            index = (index + 1) % rows.Count;
        }

        if (Input.GetKeyDown(Key.F3))
        {
            Play(rows[index]);
        }

        if (Input.GetKeyDown(Key.F4))
        {
            sweepAt = 0;
            // Zero rather than a full interval, so Sweep plays the first row in this same frame.
            // Pressing F4 during a sweep starts it over.
            sweepLeft = 0f;
        }

        if (Input.GetKeyDown(Key.F5) && Rig.OwnHero?.Body is { } body)
        {
            new VfxInstfntiateProperties { Name = rows[index].EffectName ?? "", ParentTransform = body.Transform, LinkToParent = true, Offset = Vector3.UnitY, InstAsync = true }.CreateVFX();
        }

        // The effect is requested last, once the pointer is known to hit the floor, so none is
        // taken without a place to put it.
        if (Input.GetKeyDown(Key.F6) && Rig.PointerOnFloor(Input.MousePosition) is { } at && QbGameLogic.Managers is { } hub
            && hub.QbLogicMapEffect.Get(rows[index].EffectName ?? "") is { } placed)
        {
            placed.Transform.Position = at;
        }

        if (Input.GetKeyDown(Key.F7))
        {
            QbAutoDisableObject.DisableAll();
        }

        if (Input.GetKeyDown(Key.F8))
        {
            QbGameLogic.Managers?.MapEffectIfMade?.MapClear();
        }

        if (Input.GetKeyDown(Key.F10))
        {
            ChainBolt();
        }

        ShowKinds();

        Sweep(rows);
    }

    /// <summary>
    /// Stops the sweep only; the chosen row is kept, and effects already playing are not recalled
    /// here.
    /// </summary>
    public override void Leave() => sweepLeft = -1f;

    private void ShowKinds()
    {
        // Runs before the hero check, so a laser or timeline already started goes on without a
        // hero. A laser fired below gets its first length in the next frame.
        kinds.Update();
        if (Rig.OwnHero is not { } hero)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Alpha1))
        {
            kinds.Laser(hero);
        }

        if (Input.GetKeyDown(Key.Alpha2))
        {
            EffectKindsShowcase.Bolt(hero);
        }

        if (Input.GetKeyDown(Key.Alpha3))
        {
            EffectKindsShowcase.Emitters(hero);
        }

        if (Input.GetKeyDown(Key.Alpha4))
        {
            kinds.Motion(hero);
        }

        if (Input.GetKeyDown(Key.Alpha5))
        {
            kinds.Sheets(hero);
        }
    }

    /// <summary>
    /// Zero stands for an unregistered name or one that yields no object. Registration is checked
    /// first, so EffectGet is not asked for names without a template.
    /// </summary>
    private static float LifetimeOf(string name) =>
        Templates.IsRegistered(name) && QbGameLogic.EffectGet(name) is { } probe ? TakeBack(probe) : 0f;

    /// <summary>
    /// The lifetime is read before the object goes back to the cache; the probe must not be used
    /// after that.
    /// </summary>
    private static float TakeBack(GameObject probe)
    {
        float seconds = QbLifetimeHolder.GetLifetime(probe, -1f);
        QbGameLogic.EffectCache(probe);
        return seconds;
    }

    // Every row in turn, one each SweepSeconds of battle time.
    private void Sweep(IReadOnlyList<Effects> rows)
    {
        if (sweepLeft < 0f)
        {
            return;
        }

        // Three rows play at about 0, 0.6 and 1.2 s, and the sweep ends at about 1.8 s, so the
        // last row gets its full interval too.
        sweepLeft -= Time.DeltaTime;
        if (sweepLeft > 0f)
        {
            return;
        }

        if (sweepAt >= rows.Count)
        {
            sweepLeft = -1f;
            return;
        }

        // Moves the shared index along, so the status line names the row being played and F1/F2
        // carry on from it.
        index = sweepAt++;
        Play(rows[index]);
        // Starts a full interval and drops any overshoot, so a long frame delays later rows and
        // never plays two at once.
        sweepLeft = SweepSeconds;
    }

    private void Play(Effects row)
    {
        if (Rig.OwnHero is not { } hero)
        {
            return;
        }

        hero.PlayEffect(row.ID);
        // This second copy stands 2 units to the side and is linked for auto-disabling here; the
        // one on the hero is left to the hero's own PlayEffect.
        if (QbGameLogic.PlayEffect(row.ID, hero.Position + new Vector3(2f, 0f, 0f)) is { } beside)
        {
            QbAutoDisableObject.LinkAndSetupWithLifetimeHolderCheck(beside, -1f, forceDelete: false);
        }
    }

    private void ChainBolt()
    {
        // The bolt comes last in the condition, so no pooled object is taken when the hero or a
        // target is missing.
        if (Rig.OwnHero is not { } hero || QbGameLogic.FindTarget(hero) is not { } target
            || QbGameLogic.EffectGet(QbLogicLightningAttributeChain.LIGHTNING_ATTRIBUTE_CHAIN_PREFAB_NAME) is not { } bolt)
        {
            return;
        }

        bolt.GetComponent<QbLogicLightningAttributeChain>()?.UpdateEntity(hero, target);
    }
}
