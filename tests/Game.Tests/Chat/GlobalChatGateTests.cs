/*
 * Checks from which chapter a player may write in the global chat, loading the constants afresh
 * for each case.
 */
using Drevik.Chat;
using Game.Tests.Config;
using Game.Tests.Config.Constants;

namespace Game.Tests.Chat;

public sealed class GlobalChatGateTests : IDisposable
{
    private readonly ConfigLoadHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Without the constant, chapter 1 is refused and 2 allowed. With it, the stage equal to the
    /// value is already allowed.
    /// </summary>
    [Theory]
    [InlineData("{\"unrelated\":{\"value\":1}}", 1, false)]
    [InlineData("{\"unrelated\":{\"value\":1}}", 2, true)]
    [InlineData("{\"available_global_chat_stage\":{\"value\":1}}", 1, true)]
    [InlineData("{\"available_global_chat_stage\":{\"value\":4}}", 3, false)]
    public void The_chapter_decides_whether_the_player_may_write(string constants, int stage, bool mayWrite)
    {
        ConstantsTestsFixture.Load(harness, constants);

        Assert.Equal(mayWrite, GlobalChatHelper.MayWriteAtStage(stage));
    }
}
