using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

// What the sample bullet rows need to be seen: a row of three dummies in the own hero's line of fire east (a pierce
// crosses all three, a splash reaches the two behind the first; the line north to the boss stays open for lobs), a
// bullet-stopping post a dummy owns west of the hero, and "=", which moves one bullet ability after another onto the
// attacker through its data's counters.
public sealed partial class BattleRoomScene
{
    /// <summary>The key that gives the attacker the next bullet ability.</summary>
    public const Key BulletAbilityKey = Key.Equal;

    /// <summary>The cells of the dummy row, nearest the hero first.</summary>
    public static readonly (int X, int Y)[] DummyRowCells = [(6, 11), (7, 11), (8, 11)];

    /// <summary>The cell of the bullet-stopping post, between the hero and the cast's own dummy.</summary>
    public static readonly (int X, int Y) ResistPostCell = (3, 11);

    /// <summary>The pierce ratio and the side bullets' attack factor the cycle grants.</summary>
    public const float AbilityRatio = 0.5f;

    /// <summary>The abilities "=" steps through, in order; the first is none.</summary>
    public static readonly string[] BulletAbilities = ["none", "pierce", "hit-create", "splash", "bullet line", "growth", "Fire", "Ice", "Poison", "Thunder"];

    private readonly QbActorBase?[] dummyRow = new QbActorBase?[3];
    private int bulletAbility;
    private QbActorBase? bulletAbilityHolder;

    /// <summary>The dummies of the row, nearest the hero first; none where one is gone.</summary>
    public IReadOnlyList<QbActorBase?> DummyRow => dummyRow;

    /// <summary>The bullet-stopping post; none before the cast is placed.</summary>
    public GameObject? ResistPost { get; private set; }

    /// <summary>The ability the cycle has given, by its name in <see cref="BulletAbilities"/>.</summary>
    public string BulletAbility => BulletAbilities[bulletAbility];

    /// <summary>The actor that carries the ability; none while it is "none".</summary>
    public QbActorBase? BulletAbilityHolder => bulletAbilityHolder;

    /// <summary>
    /// Takes the ability off its holder and gives the attacker the next one, wrapping round to none. The counters
    /// are the actor data's own, so every shot's payload copies them as a skill's would.
    /// </summary>
    public void NextBulletAbility()
    {
        if (bulletAbilityHolder?.ActorData is { } before)
        {
            GrantBulletAbility(before, bulletAbility, -1);
        }

        bulletAbility = (bulletAbility + 1) % BulletAbilities.Length;
        bulletAbilityHolder = bulletAbility != 0 && attacker.IsAlive() ? attacker : null;
        if (bulletAbilityHolder?.ActorData is { } after)
        {
            GrantBulletAbility(after, bulletAbility, 1);
        }
    }

    // One step of a counter up or down; a grant and its removal leave the data as it was.
    private static void GrantBulletAbility(QbActorData data, int ability, int step)
    {
        switch (ability)
        {
            case 1:
                data.Modify_ThroughEnemy(step, AbilityRatio);
                break;
            case 2:
                data.Modify_HitCreate2(step, AbilityRatio);
                break;
            case 3:
                data.Modify_ButtetSputter(step);
                break;
            case 4:
                data.Modify_BulletLineCount(step);
                break;
            case 5:
                data.Modify_BulletScale(step);
                break;
            case >= 6:
                QbLogicItemType element = ability switch
                {
                    6 => QbLogicItemType.Fire,
                    7 => QbLogicItemType.Ice,
                    8 => QbLogicItemType.Poison,
                    _ => QbLogicItemType.Thunder,
                };
                if (step > 0)
                {
                    data.AddElement(element);
                }
                else
                {
                    data.RemoveElement(element);
                }

                break;
            default:
                break;
        }
    }

    // At the cast's placing and at the dummy switch: a fresh row of dummies (kept apart from the cast's list), the post, its
    // owner the cast's dummy.
    private void PlaceRows()
    {
        for (int i = 0; i < dummyRow.Length; i++)
        {
            if (dummyRow[i] is { } old && old.IsAlive())
            {
                QbGameLogic.Managers?.ActorIfMade?.Remove(old);
                if (old.IsAlive())
                {
                    old.DeInitialize();
                }
            }

            int count = placed.Count;
            Spawn(DummyId, DummyRowCells[i].X, DummyRowCells[i].Y);
            dummyRow[i] = placed.Count > count ? placed[^1] : null;
            if (placed.Count > count)
            {
                placed.RemoveAt(count);
            }
        }

        ResistPost ??= BuildResistPost();
        if (ResistPost?.GetComponent<QbActorParentBase>() is { } owner)
        {
            owner.SetEntityParent(placed.LastOrDefault(a => a.IsAlive() && !a.GetIsDead() && a.ClassId == DummyId));
        }
    }

    private GameObject BuildResistPost()
    {
        var post = new GameObject("BulletResist post") { Layer = BattleRoomWorld.LayerOf("BulletResist") };
        post.Transform.SetParent(Room?.Transform, false);
        post.Transform.LocalPosition = BattleRoomWorld.CellToWorld(ResistPostCell.X, ResistPostCell.Y) + new Vector3(0f, 0.7f, 0f);
        post.Transform.LocalScale = new Vector3(0.7f, 1.4f, 0.7f);
        post.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        post.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.85f, 0.75f, 0.3f), Name = post.Name };
        post.AddComponent<BoxCollider>();
        post.AddComponent<QbActorParentBase>();
        return post;
    }

    internal string[] RowsStatusLines()
    {
        string holder = bulletAbilityHolder.IsAlive() ? " on " + bulletAbilityHolder!._name : "";
        string owner = ResistPost?.GetComponent<QbActorParentBase>()?.Actor is { } o && o.IsAlive() ? o._name : "none";
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Bullet ability: {0}{1}", BulletAbility, holder),
            string.Format(CultureInfo.InvariantCulture, "Dummy row: {0} of 3   post owner: {1}",
                dummyRow.Count(d => d.IsAlive() && !d!.GetIsDead()), owner),
        ];
    }
}
