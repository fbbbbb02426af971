using Drevik.UI.Battle;
using Drevik.UI.DualMode;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Shop;
using Drevik.UI.Squads;
using Drevik.UI.Tools;

namespace Drevik.UI.Home;

public sealed partial class MainTool
{
    /// <summary>The battle page tool, or null.</summary>
    public StartBattleTool? StartBattleTool { get; private set; }

    /// <summary>The shop page tool, or null.</summary>
    public ShopTool? ShopTool { get; private set; }

    /// <summary>The hero and equipment page tool, or null.</summary>
    public EquipmentTool? EquipmentTool { get; private set; }

    /// <summary>The dual-mode page tool, or null.</summary>
    public DualModeTool? DualModeTool { get; private set; }

    /// <summary>The squad page tool, or null.</summary>
    public SquadTool? SquadTool { get; private set; }

    public void DestroyStartBattleTool(bool instantly) => StartBattleTool = DestroyPage(StartBattleTool, instantly);

    public void DestroyShopTool(bool instantly) => ShopTool = DestroyPage(ShopTool, instantly);

    public void DestroyEquipmentTool(bool instantly) => EquipmentTool = DestroyPage(EquipmentTool, instantly);

    /// <summary>Destroys the dual-mode page tool.</summary>
    public void DestroyPerksTool(bool instantly) => DualModeTool = DestroyPage(DualModeTool, instantly);

    public void DestroySquadTool(bool instantly) => SquadTool = DestroyPage(SquadTool, instantly);

    /// <summary>Refreshes the stage information of the battle and dual-mode pages.</summary>
    [Quorbin.Core.Reflection.Invokable]
    public void UpdateArenaInfo()
    {
        StartBattleTool?.UpdateArenaInfo();
        DualModeTool?.UpdateArenaInfo();
    }

    private static T? DestroyPage<T>(T? tool, bool instantly)
        where T : ToolBase
    {
        tool?.Destroy(null, false, instantly);
        return null;
    }

    // Each page tool is made once, when its page is initialised; a second announcement finds it made.
    private void OnContentItemInitializedEventHandler(ContentItem sender)
    {
        switch (sender.ContentInfo?.Type ?? UIContentType.None)
        {
            case UIContentType.Battle:
                StartBattleTool ??= CreatePage(sender, p => new StartBattleTool(p));
                break;
            case UIContentType.Shop:
                ShopTool ??= CreatePage(sender, p => new ShopTool(p));
                break;
            case UIContentType.Items:
                EquipmentTool ??= CreatePage(sender, p => new EquipmentTool(p));
                break;
            case UIContentType.DualMode:
                DualModeTool ??= CreatePage(sender, p => new DualModeTool(p));
                break;
            case UIContentType.Squad:
                SquadTool ??= CreatePage(sender, p => new SquadTool(p, ""));
                break;
        }
    }

    private T? CreatePage<T>(ContentItem sender, Func<CreateToolParams, T> create)
        where T : ToolBase
    {
        if (IsDestroying)
        {
            return null;
        }

        UIFormProxy? proxy = GetFormProxy<UIFormMainContentHolder>(true);
        T tool = create(new CreateToolParams(proxy, sender));
        tool.SetupTool();
        return tool;
    }

    /// <summary>What a page tool is made with: the page holder's proxy and the strip page its form follows.</summary>
    public readonly record struct CreateToolParams(UIFormProxy? MainContentFormProxy, ContentItem? ContentToFollow);
}
