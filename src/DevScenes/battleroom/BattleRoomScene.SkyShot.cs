using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Shift+Space: the monster under the pointer calls a salvo from the sky, as its scripts will; markers slide out over
// the room's quarters and strikes fall 1.4 s after each. A second salvo stops the one before, as the scripts do.
public sealed partial class BattleRoomScene
{
    /// <summary>The bullet row, shots, seconds between shots and marker of the Shift+Space salvo.</summary>
    public const int SkyShotBullet = 2107;

    public const int SkyShotCount = 8;

    public const float SkyShotDelay = 0.15f;

    public const string SkyShotMarker = MarkerTemplateNames.BeamMarker;

    // Battle seconds between two salvos of the sky-shot scene: the last strike has fallen and its markers show a while.
    private const float ShownSkyShotInterval = 4f;

    private QbLogicSkyShotController.ThunderAttackHelper? skyShot;
    private QbActorBase? skyShooter;
    private float nextShownSkyShot;

    /// <summary>A monster of the room calls a salvo by itself every few seconds once the hero has landed (the sky-shot scene).</summary>
    public bool ShowSkyShots { get; set; }

    /// <summary>The running salvo of the sky-shot key, until the next one or the room's end.</summary>
    public QbLogicSkyShotController.ThunderAttackHelper? SkyShot => skyShot;

    /// <summary>
    /// Stops the salvo before, then starts one from <paramref name="monster"/>; a hero or no actor starts nothing but
    /// still stops the salvo before.
    /// </summary>
    public QbLogicSkyShotController.ThunderAttackHelper? StartSkyShot(QbActorBase? monster)
    {
        StopSkyShot();
        if (!monster.IsAlive() || monster!.IsHero || monster.GetIsDead())
        {
            return null;
        }

        skyShooter = monster;
        skyShot = QbLogicSkyShotController.GetThunderContinue(
            new QbLogicSkyShotController.ThunderData(monster, SkyShotBullet, SkyShotCount, SkyShotDelay, SkyShotMarker, 1f));
        return skyShot;
    }

    /// <summary>Stops the running salvo and takes its markers away.</summary>
    public void StopSkyShot()
    {
        skyShot?.Deinit();
        skyShot = null;
        skyShooter = null;
    }

    /// <summary>The bullets room's key for a salvo (Space, alone, is the rig's shot).</summary>
    public const Key SkyShotKey = Key.K;

    private void HandleSkyShotKeys()
    {
        if (ShowSkyShots && Arrival is { Ended: true } && Time.ScaledTime >= nextShownSkyShot)
        {
            nextShownSkyShot = Time.ScaledTime + ShownSkyShotInterval;
            StartSkyShot(Registered.FirstOrDefault(a => !a.IsHero && !a.GetIsDead()));
        }
    }

    internal string SkyShotStatusLine() => skyShot is { } salvo && skyShooter.IsAlive()
        ? string.Format(CultureInfo.InvariantCulture, "Sky shot: from {0}, {1} markers out", skyShooter!._name, salvo.markersObj.Count)
        : "Sky shot: none";
}
