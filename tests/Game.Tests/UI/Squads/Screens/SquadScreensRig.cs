using Drevik.Accounts;
using Drevik.Config;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Protocol;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Json;
using Engine.UI;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>A UI host over the shipped content with the squad constants, the player's fame and squad as a test sets them.</summary>
internal sealed class SquadScreensRig : IDisposable
{
    public SquadScreensRig()
    {
        Host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"squad_max_members":{"code":"squad_max_members","value":30},"squad_cost":{"code":"squad_cost","value":500}}}}""", "squads");
        SetFame(0);
    }

    public UiHost Host { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>The player's fame as the world holds it.</summary>
    public static void SetFame(int fame)
    {
        // One object for both, as an answer's world is.
        LibModel.instance.world = LibModel.instance.our_world = (IDictionary<string, object?>)JsonTree.Parse("""{"user": {"stats": {"fame": """ + fame.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}}")!;
        _ = UserInfo.get;
    }

    /// <summary>The player in squad <paramref name="id"/> with <paramref name="role"/>; 0 for none.</summary>
    public static void SetOwnSquad(int id, int role = 2) =>
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = Math.Max(id, 0) },
            squad = id > 0 ? new JsonMap { ["id"] = id, ["name"] = "Ours", ["role"] = role } : new JsonMap(),
        });

    public static QbText Label(string name = "Text")
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Engine.Text.TextLabel>();
        return obj.AddComponent<QbText>();
    }

    public static UISelectableItem Button(string name = "Button") => new GameObject(name).AddComponent<UISelectableItem>();

    public static GameObject Object(string name) => new(name);

    public static SquadMember Member(string name, int role, int fame, int oldFame = 0) =>
        new() { uid = name, name = name, type = role, fame = fame, old_fame = oldFame };
}
