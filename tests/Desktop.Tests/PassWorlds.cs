using System.Globalization;
using System.Numerics;
using Drevik.Connection.Queue;
using Drevik.Debug;
using Drevik.LocalServer;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.UI.Battle;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// What the season pass scenarios do to a running game and its local server: a world put at a level on both
/// sides, the pass screen opened from the battle page, and waits until both sides hold a value.
/// </summary>
internal sealed class PassWorlds(AppBoot game, LocalGameServer server)
{
    /// <summary>
    /// A fresh install past its season pop-up, the tokens of levels 1 to <paramref name="level"/> earned and the
    /// given levels of each track taken on both sides; with <paramref name="debugDay"/> the debug calendar on day
    /// <paramref name="level"/> (the local server is a stage one, so it takes that day too).
    /// </summary>
    public string StartAtLevel(int level, int claimed, int claimedGolden = 0, bool golden = false, bool debugDay = true)
    {
        game.Start();
        game.CloseSeasonPopup();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        Sync(id, "pass/season/id", 1);
        int tokens = 0;
        for (int i = 0; i < level; i++)
        {
            tokens += HeroPassHelper.GetTokensRequired(1, i);
        }

        SetOnBothSides(id, "pass/season/total_tokens", tokens);
        SetOnBothSides(id, "pass/reward/claimed", claimed);
        SetOnBothSides(id, "pass/reward/claimed_golden", claimedGolden);
        SetOnBothSides(id, "pass/season/golden", golden ? 1 : 0);
        if (debugDay)
        {
            DebugTool.UsePassDebugValues = true;
            DebugTool.PassDay = level;
        }

        Assert.Equal(level, HeroPassHelper.GetLastUnlockedRewardId());
        return id;
    }

    /// <summary>The pass screen, opened as the battle page's widget opens it, once shown.</summary>
    public HeroPassTool OpenPass()
    {
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        Assert.True(page.OpenHeroPass(false));
        game.WaitFor(() => page.GetLastChildOrYourself() is HeroPassTool { Form.FormIsShown: true });
        return (HeroPassTool)page.GetLastChildOrYourself();
    }

    /// <summary>The world's value on the client and in the server's store, its records made where missing.</summary>
    public void SetOnBothSides(string id, string path, int value)
    {
        string[] keys = path.Split('/');
        foreach (IDictionary<string, object?>? world in (IDictionary<string, object?>?[])[LibModel.instance.world, LibModel.instance.our_world])
        {
            SetAt(world!, keys, value);
        }

        var onServer = (JsonMap)JsonTree.Parse(server.Store.LoadWorld(id)!)!;
        SetAt(onServer, keys, value);
        Assert.True(server.Store.SaveWorld(id, JsonTree.Write(onServer)));
    }

    /// <summary>Waits until the client holds the value and the server's store has it too, with nothing left to send.</summary>
    public void Sync(string id, string path, int value)
    {
        string[] keys = path.Split('/');
        game.WaitFor(() => LibModel.instance.ReadInt(keys) == value);
        game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && Int(ServerWorld(id), path) == value);
    }

    public IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(server.Store.LoadWorld(id)!)!;

    /// <summary>A whole number at a path of a world; 0 when missing.</summary>
    public static int Int(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return 0;
            }
        }

        return tree is null ? 0 : Convert.ToInt32(tree, CultureInfo.InvariantCulture);
    }

    /// <summary>Where a tap lands on a button: the middle of its rectangle.</summary>
    public static Vector2 Centre(UISelectableItem item)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        item.rectTransform!.GetWorldCorners(corners);
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    private static void SetAt(IDictionary<string, object?> tree, string[] keys, int value)
    {
        for (int i = 0; i < keys.Length - 1; i++)
        {
            if (!tree.TryGetValue(keys[i], out object? next) || next is not IDictionary<string, object?> record)
            {
                record = new JsonMap();
                tree[keys[i]] = record;
            }

            tree = record;
        }

        tree[keys[^1]] = value;
    }
}
