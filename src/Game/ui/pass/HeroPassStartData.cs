namespace Drevik.UI.Pass;

/// <summary>What the pass pop-up's tool hands to its form: the look, the season, its end and the lines to list.</summary>
public sealed record HeroPassStartData(HeroPassStartTool.ESetupType Type, int Season, int EndTimeOfEvent, IReadOnlyList<string> TextList);
