using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The tools of a building that aims four rays and fires along them: the rays show where its four bullets will fly,
/// either straight along the axes or along the near diagonals. Its scripts build the rhythm.
/// </summary>
public class QbLogicActorBuildingWithRays : QbLogicActorBase
{
    public const float RAY_WIDTH = 0.5f;
    public const string BUILDING_RAY_LINE_PATH_NAME = LineTemplateNames.BlueTagRay;

    private const string FireSound = "Pewpew";
    private const string ChargeSound = "Charge";

    /// <summary>The diagonal set: 5 degrees off the true diagonals, toward the room's long axis.</summary>
    public static IReadOnlyList<float> AnglesDiagonal { get; } = [40f, 140f, 220f, 320f];

    /// <summary>The straight set, along the room's axes.</summary>
    public static IReadOnlyList<float> AnglesVertical { get; } = [0f, 90f, 180f, 270f];

    private bool linesMade;

    /// <summary>Whether the rays and bullets take the diagonal set; the scripts set it.</summary>
    public bool m_isDiagonalNow { get; set; }

    /// <summary>The four rays, once made.</summary>
    public List<QbLogicBulletRaySegment_QbLogicBullet_27> mLines { get; } = new();

    /// <summary>The angles of the set now chosen.</summary>
    public IReadOnlyList<float> GetAngleArrayForDireaction() => m_isDiagonalNow ? AnglesDiagonal : AnglesVertical;

    /// <summary>Four bullets of <paramref name="in_bulletsID"/> from the building's bullet node, one along each angle.</summary>
    public void CreateBullets(int in_bulletsID)
    {
        if (!Actor.IsAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        UnitViewSound.Play(Actor, FireSound);
        Vector3 from = BulletNode()?.Position ?? Actor!.Position;
        foreach (float angle in GetAngleArrayForDireaction())
        {
            bullets.CreateBullet(Actor, in_bulletsID, from, angle);
        }
    }

    /// <summary>Shows the rays along the chosen set, or hides them; the first call makes them in any case.</summary>
    public void showlines(bool show)
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        if (!linesMade)
        {
            linesMade = true;
            MakeLines();
        }

        if (!show)
        {
            foreach (QbLogicBulletRaySegment_QbLogicBullet_27 ray in mLines)
            {
                if (ray.IsAlive())
                {
                    ray.GameObject.SetActive(false);
                }
            }

            return;
        }

        UnitViewSound.Play(Actor, ChargeSound);
        IReadOnlyList<float> angles = GetAngleArrayForDireaction();
        for (int i = 0; i < mLines.Count && i < angles.Count; i++)
        {
            QbLogicBulletRaySegment_QbLogicBullet_27 ray = mLines[i];
            if (!ray.IsAlive())
            {
                continue;
            }

            ray.GameObject.SetActive(true);
            ray.Transform.EulerAngles = new Vector3(0f, angles[i], 0f);
            ray.UpdateLine(RAY_WIDTH);
            ray.PlayLineWidthExpandAnimation();
        }
    }

    /// <summary>Takes every ray away; a later <see cref="showlines"/> makes them anew.</summary>
    public void ClearLines()
    {
        foreach (QbLogicBulletRaySegment_QbLogicBullet_27 ray in mLines)
        {
            if (ray.IsAlive())
            {
                QbGameLogic.EffectCache(ray.GameObject);
            }
        }

        mLines.Clear();
        linesMade = false;
    }

    // Four rays, inactive until shown, under the bullet node so they stand and turn with the building.
    private void MakeLines()
    {
        Transform parent = BulletNode() ?? Actor!.Transform;
        for (int i = 0; i < AnglesVertical.Count; i++)
        {
            if (QbGameLogic.EffectGet(BUILDING_RAY_LINE_PATH_NAME) is not { } obj || obj.GetComponent<QbLogicBulletRaySegment_QbLogicBullet_27>() is not { } ray)
            {
                continue;
            }

            obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            ray.Initialize();
            obj.SetActive(false);
            mLines.Add(ray);
        }
    }

    private Transform? BulletNode() => Actor?.Body?.LeftBullet is { } node && node.IsAlive() ? node.Transform : null;
}
