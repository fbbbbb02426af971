using System.Numerics;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A five-point strike in one frame: drops on the target and on the corners of a square around it, each landing where
/// it falls; without a target nothing drops.
/// </summary>
public class QbLogicWeapon_1200287 : QbLogicWeapon_1200022
{
    /// <summary>How far the corners lie from the target along each ground axis (half the square's side).</summary>
    public float length = 3f;

    // The drops' places around the target, in firing order; the target's position is read anew for each.
    private readonly List<Vector3> mPosList = new(5);

    protected override void OnAttack(object[] args)
    {
        mPosList.Clear();
        mPosList.Add(Vector3.Zero);
        mPosList.Add(new Vector3(-length, 0f, length));
        mPosList.Add(new Vector3(-length, 0f, -length));
        mPosList.Add(new Vector3(length, 0f, length));
        mPosList.Add(new Vector3(length, 0f, -length));
        foreach (Vector3 around in mPosList)
        {
            Drop(around);
        }
    }
}
