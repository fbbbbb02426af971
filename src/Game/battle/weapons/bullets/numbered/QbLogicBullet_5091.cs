using System.Numerics;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Drops a cross of 5092 every 7 units of flight, announced by its red line 3.5 units before; the crosses ride
/// with it and go back to their pool with it.
/// </summary>
public class QbLogicBullet_5091 : QbLogicBulletBase
{
    /// <summary>The arm of each cross.</summary>
    public const int CrossBullet = 5092;

    /// <summary>The name of the warning line's node.</summary>
    public const string LinesNode = "lines";

    private const float WarnAhead = 3.5f;

    private readonly float perdis = 7f;

    // Each arm with the use it was made for: an arm that ended by itself and flies for another shooter is left alone.
    private readonly List<(QbLogicBulletBase Bullet, int Use)> bullets = [];
    private GameObject? lines;
    private float createdis;
    private bool bCreateRedLine;

    /// <summary>The arms riding with the bullet now.</summary>
    public int CrossArms => bullets.Count;

    /// <summary>The red line is shown.</summary>
    public bool RedLineShown => bCreateRedLine;

    protected override void OnInitialize()
    {
        lines ??= Transform.Find(LinesNode)?.GameObject;
        if (lines.IsAlive())
        {
            lines!.Transform.Rotation = Quaternion.Identity;
        }

        FlyRotate = false;
        createdis = perdis;
        ReleaseArms();
        bCreateRedLine = false;
        ShowLines(false);
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (CurrentDistance > createdis - WarnAhead && !bCreateRedLine)
        {
            bCreateRedLine = true;
            ShowLines(true);
        }

        if (CurrentDistance > createdis)
        {
            CreateCross();
            createdis += perdis;
            bCreateRedLine = false;
            ShowLines(false);
        }
    }

    protected override void OnDeInitializeImpl()
    {
        ReleaseArms();
        base.OnDeInitializeImpl();
    }

    private void CreateCross()
    {
        for (int i = 0; i < 4; i++)
        {
            if (BulletSplit.One(Actor, CrossBullet, Vector3.Zero, 0f, clear: true) is not { } arm)
            {
                continue;
            }

            QbLogicGameHelper.SetParentNormalInternal(arm.Transform, Transform);
            arm.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(90f * i * MathF.PI / 180f, 0f, 0f);
            bullets.Add((arm, arm._bulletIds));
        }
    }

    private void ReleaseArms()
    {
        for (int i = 0; i < bullets.Count; i++)
        {
            (QbLogicBulletBase arm, int use) = bullets[i];
            if (arm.IsAlive() && arm.Initialized && arm._bulletIds == use)
            {
                arm.DeInitialize();
            }
        }

        bullets.Clear();
    }

    private void ShowLines(bool show)
    {
        if (lines.IsAlive())
        {
            lines!.SetActive(show);
        }
    }
}
