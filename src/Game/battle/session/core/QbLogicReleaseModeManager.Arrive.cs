using Drevik.Battle.Actors.Kinds;

namespace Drevik.Battle.Session.Core;

// The own hero's entrance, the last step of a battle's set-up.
public partial class QbLogicReleaseModeManager
{
    /// <summary>The entrance drop last started; none before the first.</summary>
    public Qb_HeroStartTraj? HeroStartTraj { get; private set; }

    /// <summary>The own hero drops into the first room; the joystick shows 0.6 s after it lands.</summary>
    public void startdrop()
    {
        // A set-up run again while the last drop still falls: only the new one moves the hero.
        HeroStartTraj?.DeInit();
        var drop = new Qb_HeroStartTraj();
        HeroStartTraj = drop;
        drop.Init();
        drop.StartDrop();
    }
}
