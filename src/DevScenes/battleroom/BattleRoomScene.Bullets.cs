using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.DevScenes.BattleRoom;

// "," and "." choose one of the shipped bullet rows; Space alone fires it from the attacker toward the pointer
// with the attacker's payload, the way a weapon hands a bullet its shot.
public sealed partial class BattleRoomScene
{
    // Battle seconds between two shots of the bullets scene.
    private const float ShowBulletsInterval = 0.4f;

    private int bulletRowIndex;
    private float nextShownBullet;

    /// <summary>Fires the rows in turn by itself once the own hero has landed (the bullets scene).</summary>
    public bool ShowBullets { get; set; }

    /// <summary>The bullet rows the keys choose from, in id order.</summary>
    public static IReadOnlyList<int> SampleBulletRows =>
        ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems().Select(r => r.WeaponID).Order().ToArray();

    /// <summary>The chosen bullet row; 0 while no row is shipped.</summary>
    public int SampleBulletRow => SampleBulletRows is { Count: > 0 } rows ? rows[Math.Clamp(bulletRowIndex, 0, rows.Count - 1)] : 0;

    /// <summary>Steps the chosen row by <paramref name="step"/>, wrapping round.</summary>
    public void ChooseBulletRow(int step)
    {
        int count = SampleBulletRows.Count;
        if (count > 0)
        {
            bulletRowIndex = (((bulletRowIndex + step) % count) + count) % count;
        }
    }

    /// <summary>
    /// Fires the chosen row from the attacker's muzzle toward <paramref name="point"/>: the own hero's bullets come
    /// from the player's manager, the others from the shared one; a lob lands at the pointed actor or at the point.
    /// Answers the bullet, or none without an attacker or a bullet object.
    /// </summary>
    public QbLogicBulletBase? FireSampleBullet(Vector3 point, QbActorBase? pointed)
    {
        int row = SampleBulletRow;
        if (!attacker.IsAlive() || attacker.GetIsDead() || row == 0 || QbGameLogic.Managers is not { } managers)
        {
            return null;
        }

        WeaponsBullets? config = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(row);
        GameObject? obj = ReferenceEquals(attacker, QbGameLogic.Self) ? managers.PlayerBullet.Get(row) : QbGameLogic.BulletGet(row);
        if (obj?.GetComponent<QbLogicBulletBase>() is not { } bullet)
        {
            return null;
        }

        Vector3 muzzle = attacker.Body?.GetBullet(config?.CreateNode ?? 0)?.Position ?? attacker.Position + Vector3.UnitY;
        Vector3 to = point - attacker.Position;
        obj.Transform.Position = muzzle;
        obj.Transform.EulerAngles = new Vector3(0f, QbHelper.GetAngle(to.X, to.Z), 0f);
        bullet.Initialize(attacker, row);
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(attacker, row, clear: false));
        LinkToLastBullet(bullet);
        if (pointed is not null && pointed != attacker)
        {
            bullet.SetTarget(pointed, 0);
        }
        else
        {
            bullet.SetPositionFromTarget(MathF.Max(0.01f, new Vector2(to.X, to.Z).Length()));
        }

        return bullet;
    }

    /// <summary>Links a new shot of the attacker to its previous one, as a weapon does; the bullet-line ability then draws the line.</summary>
    public void LinkToLastBullet(QbLogicBulletBase bullet)
    {
        if (bullet.Actor?.ActorData is { } data)
        {
            bullet.SetLastBullet(data.MLastQbLogicBullet);
            data.MLastQbLogicBullet = bullet;
        }
    }

    private void HandleBulletKeys()
    {
        // The scene's shots go east of the hero, clear of the panel, one row after the other.
        if (ShowBullets && Arrival is { Ended: true } && QbGameLogic.Self is { } hero && Time.ScaledTime >= nextShownBullet)
        {
            nextShownBullet = Time.ScaledTime + ShowBulletsInterval;
            attacker = hero;
            FireSampleBullet(hero.Position + new Vector3(4f, 0f, 1f), null);
            ChooseBulletRow(1);
        }

        if (RigKeyDown(Key.Comma))
        {
            ChooseBulletRow(-1);
        }

        if (RigKeyDown(Key.Period))
        {
            ChooseBulletRow(1);
        }

        bool modified = ShiftHeld || Input.GetKey(Key.LeftControl)
            || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (RigKeyDown(Key.Space) && !modified && PointerOnFloor(Input.MousePosition) is { } point)
        {
            FireSampleBullet(point, ActorAt(Input.MousePosition));
        }
    }

    internal string[] BulletStatusLines()
    {
        QbLogicGameManagers? managers = QbGameLogic.Managers;
        int shared = managers?.BulletIfMade?.AllBullets.Count ?? 0;
        int own = managers?.PlayerBulletIfMade?.AllBullets.Count ?? 0;
        WeaponsBullets? row = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(SampleBulletRow);
        string kind = row is null ? "-" : row.Ballistic.ToString(CultureInfo.InvariantCulture);
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Bullet row: {0} (ballistic {1})", SampleBulletRow, kind),
            string.Format(CultureInfo.InvariantCulture, "Live bullets: shared {0}, own hero {1}", shared, own),
        ];
    }
}
