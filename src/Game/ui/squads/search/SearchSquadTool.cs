using Drevik.UI.Forms;

namespace Drevik.UI.Squads.Search;

/// <summary>The search tab of a player in a squad: a name search that never lists the player's own squad.</summary>
public sealed class SearchSquadTool(UIFormProxy? proxy) : JoinSquadTool(proxy, true);
