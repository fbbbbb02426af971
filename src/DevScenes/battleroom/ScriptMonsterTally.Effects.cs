using Drevik.Battle.Scripts;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>What the last scripts show outside attacks and bullets, as their logic counts it while the monster lives.</summary>
public sealed partial class ScriptMonsterTally
{
    /// <summary>Floor marks laid (hail marks) or summon markers sent.</summary>
    public int MarkersShown => Monster.MQbLogicActorBase switch
    {
        QbLogicActor_3600200 hail => hail.MarkersShown,
        QbLogicActor_3600203 building => building.MarkersSent,
        _ => 0,
    };

    /// <summary>Floor marks given back to their pool.</summary>
    public int MarkersGivenBack => Monster.MQbLogicActorBase is QbLogicActor_3600200 hail ? hail.MarkersGivenBack : 0;

    /// <summary>Rays shown, four a time.</summary>
    public int RaysShown => Monster.MQbLogicActorBase is QbLogicActor_3600203 building ? building.RaysShown : 0;

    /// <summary>Lightning columns struck down to their last cell.</summary>
    public int ColumnsStruck => Monster.MQbLogicActorBase is QbLogicActor_3600199 storm ? storm.ColumnsStruck : 0;

    /// <summary>Rings thrown as the waves came.</summary>
    public int WaveRings => Monster.MQbLogicActorBase is QbLogicActor_3600208 waves ? waves.Rings : 0;

    /// <summary>Button steps a turret answered with a burst.</summary>
    public int ButtonBursts => Monster.MQbLogicActorBase is QbLogicActor_3600209 turret ? turret.Bursts : 0;

    /// <summary>The counters above in a line.</summary>
    public string EffectsLine() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0} marks shown, {1} given back, {2} rays, {3} columns, {4} wave rings, {5} button bursts",
        MarkersShown, MarkersGivenBack, RaysShown, ColumnsStruck, WaveRings, ButtonBursts);
}
