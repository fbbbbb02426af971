using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

// What the sample bullet rows need to be seen, placed with the cast: a row of three dummies in the own hero's line of
// fire east (a pierce crosses all three, a splash reaches the two behind the first; the line north to the boss stays
// open for lobs) and a bullet-stopping post a dummy owns west of the hero.
public sealed partial class BattleRoomScene
{
    /// <summary>The cells of the dummy row, nearest the hero first.</summary>
    public static readonly (int X, int Y)[] DummyRowCells = [(6, 11), (7, 11), (8, 11)];

    /// <summary>The cell of the bullet-stopping post, between the hero and the cast's own dummy.</summary>
    public static readonly (int X, int Y) ResistPostCell = (3, 11);

    private readonly QbActorBase?[] dummyRow = new QbActorBase?[3];

    /// <summary>The dummies of the row, nearest the hero first; none where one is gone.</summary>
    public IReadOnlyList<QbActorBase?> DummyRow => dummyRow;

    /// <summary>The bullet-stopping post; none before the cast is placed.</summary>
    public GameObject? ResistPost { get; private set; }

    // At the cast's placing and at the dummy switch: a fresh row of dummies (kept apart from the cast's list), the post, its
    // owner the cast's dummy.
    private void PlaceRows()
    {
        for (int i = 0; i < dummyRow.Length; i++)
        {
            RemoveActor(dummyRow[i]);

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
        string owner = ResistPost?.GetComponent<QbActorParentBase>()?.Actor is { } o && o.IsAlive() ? o._name : "none";
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Dummy row: {0} of 3   post owner: {1}",
                dummyRow.Count(d => d.IsAlive() && !d!.GetIsDead()), owner),
        ];
    }
}
