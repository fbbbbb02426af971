/*
 * Checks the language expression of InputProxy. With filter_chars_by_available_font_chars at 0,
 * SetFilterExpression makes OnInputStringChanged drop each match whatever its case, so "x" turns
 * "aXbxc" into "abc"; an empty pattern, or a constant of 1, leaves the text as typed.
 */
using Drevik.UI.Input;
using Engine;
using Game.Tests.Config;
using Game.Tests.Config.Constants;

namespace Game.Tests.UI.Input;

public sealed class InputProxyLanguageFilterTests : IDisposable
{
    private readonly ConfigLoadHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("0", "x", "aXbxc", "abc")]
    [InlineData("0", "", "aXbxc", "aXbxc")]
    [InlineData("1", "x", "aXbxc", "aXbxc")]
    public void With_the_whitelist_switched_off_the_language_expression_removes_its_matches_in_any_letter_case(string whitelist, string pattern, string typed, string expected)
    {
        // The constant is loaded before the component is created, and the 0 or 1 is spliced in as
        // a bare JSON number.
        ConstantsTestsFixture.Load(harness, "{\"filter_chars_by_available_font_chars\":{\"type_prefix\":\"\",\"value\":" + whitelist + "}}");
        InputProxy proxy = new GameObject("Box").AddComponent<InputProxy>();

        proxy.SetFilterExpression(pattern);

        Assert.Equal(expected, proxy.OnInputStringChanged(typed));
    }
}
