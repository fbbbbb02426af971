namespace Drevik.Services;

/// <summary>
/// Where an analytics record goes. Only the short names (<see cref="Stat.FlagName"/>) reach the wire; the numbers
/// are kept as the records have always carried them (4 and 5 unused).
/// </summary>
public enum StatFlag
{
    /// <summary>"c": batched with the next command request, and a design event.</summary>
    COLLECT = 1,

    /// <summary>"im": posted at once to the stats route, and a design event.</summary>
    IMMEDIATELY = 2,

    /// <summary>"af": the attribution hook, which sends nothing.</summary>
    APPSFLYER = 3,

    /// <summary>"ga": a design event only.</summary>
    GA = 6,

    /// <summary>"fb": the social SDK's app event, while it is initialised.</summary>
    FB = 7,
}
