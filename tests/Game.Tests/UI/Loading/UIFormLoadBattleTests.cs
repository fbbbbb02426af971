/*
 * Checks how UIFormLoadBattle picks its icon colour for a stage from the constants. Each case
 * optionally loads one constant, asks GetStageColor and compares the result, with the config store
 * reset before and after because it is shared between tests.
 */
using Drevik.UI.Loading;
using Engine;
using Game.Tests.Config;

namespace Game.Tests.UI.Loading;

public sealed class UIFormLoadBattleTests : IDisposable
{
    private readonly UiHost host = new();
    private readonly PreloaderTool tool;

    public UIFormLoadBattleTests()
    {
        ConfigStore.Reset();
        LoadingTemplates.Register();
        tool = PreloaderTool.CreateSetUp();
        host.Step(2);
    }

    public void Dispose()
    {
        tool.Destroy(destroyFormsImmediately: true);
        ConfigStore.Reset();
        host.Dispose();
    }

    // Without a battle the skin is 1; the colour is the constant's three texts, else the default.
    [Theory]
    [InlineData(1, """{"loader_color_chapter_1_skin_1": {"list_value": ["118", "168", "214"]}}""", 118, 168, 214)]
    [InlineData(2, """{"loader_color_chapter_1_skin_1": {"list_value": ["118", "168", "214"]}}""", 249, 224, 204)]
    [InlineData(1, """{"loader_color_chapter_1_skin_1": {"list_value": [118, 168, 214]}}""", 249, 224, 204)]
    [InlineData(1, """{"loader_color_chapter_1_skin_1": {"value": 3}}""", 249, 224, 204)]
    [InlineData(1, null, 249, 224, 204)]
    public void The_icon_takes_the_stages_configured_colour_else_the_default(int stage, string? constants, byte r, byte g, byte b)
    {
        // Null stands for no constants loaded at all, which must give the default 249, 224, 204.
        if (constants is not null)
        {
            // Only a list of three strings under the stage's own key is taken. Stage 2 finds no
            // key, bare numbers are not accepted as texts, and a single value is no list, so these
            // all end at the default.
            ConfigStore.Load("{\"configs\": {\"constants\": " + constants + "}}");
        }

        Color32 color = tool.GetForm<UIFormLoadBattle>()!.GetStageColor(stage);

        Assert.Equal(new Color32(r, g, b, 255), color);
    }
}
