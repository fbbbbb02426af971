/*
 * Plays the claim flash over the middle of three rows and checks where it hangs, how it looks and
 * whether it calls back. Rows builds the small hierarchy, and each test steps a HomeHost to move
 * the animation on. While playing, the flash is a child of the list; at its end or on a stop it
 * returns to its row, hidden.
 */
using Drevik.UI.Rewards;
using Engine;
using Engine.UI;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Rewards;

/// <summary>The claim flash over a reward row: lifted above the row's neighbours while it plays, put back after.</summary>
public sealed class ClaimFlashTests
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true}}}""";

    // A list of three rows; the flash lies on the middle one.
    private static (UIClaimAppearanceControllableItems Flash, RectTransform List, RectTransform Row) Rows()
    {
        RectTransform list = new GameObject("List").AddComponent<RectTransform>();
        RectTransform row = null!;
        for (int i = 0; i < 3; i++)
        {
            RectTransform r = new GameObject("Row " + i).AddComponent<RectTransform>();
            r.SetParent(list, false);
            if (i == 1)
            {
                row = r;
            }
        }

        // The flash is created under the middle row, which is the parent it must return to.
        return (RewardItemTemplates.CreateClaimFlash(row), list, row);
    }

    [Fact]
    public void The_flash_draws_above_the_rows_and_goes_back_hidden_when_it_ends()
    {
        using var host = new HomeHost(World);
        (UIClaimAppearanceControllableItems flash, RectTransform list, RectTransform row) = Rows();
        Assert.False(flash.GameObject.ActiveSelf);
        int completed = 0;

        flash.PlayAnimation(() => completed++);
        host.Step();

        Assert.True(flash.GameObject.ActiveSelf);
        Assert.Same(list, flash.Transform.Parent);
        // The rows hold indices 0 to 2, so 3 makes the flash the last sibling, drawn over them.
        Assert.Equal(3, flash.Transform.GetSiblingIndex());
        Assert.True(flash.AnimationIconAlpha!.Alpha > 0.9f);

        host.StepSeconds(UIClaimAppearanceControllableItems.IconFadeDuration + 0.1f);

        Assert.Equal(1, completed);
        Assert.Same(row, flash.Transform.Parent);
        Assert.False(flash.GameObject.ActiveSelf);
        // Both alphas and the icon's scale are put back as well, so the next play does not begin
        // from leftovers.
        Assert.Equal((0f, 0f), (flash.BlinkAlpha!.Alpha, flash.AnimationIconAlpha.Alpha));
        Assert.Equal(1f, flash.AnimationIcon!.LocalScale.X);
    }

    // A second flash restores the first at once; only the one that runs to its end calls back, and a stop calls none.
    [Fact]
    public void A_flash_stopped_early_restores_the_row_without_calling_back()
    {
        using var host = new HomeHost(World);
        (UIClaimAppearanceControllableItems flash, _, RectTransform row) = Rows();
        int first = 0, second = 0, stopped = 0;

        flash.PlayAnimation(() => first++);
        host.StepSeconds(0.3f);
        flash.PlayAnimation(() => second++);
        // No step lies between the second play and this check, so the restart itself must set the
        // icon to full alpha.
        Assert.Equal(1f, flash.AnimationIconAlpha!.Alpha);
        host.StepSeconds(UIClaimAppearanceControllableItems.IconFadeDuration + 0.1f);
        Assert.Equal((0, 1), (first, second));

        flash.PlayAnimation(() => stopped++);
        host.StepSeconds(0.2f);
        flash.StopAnimation();
        // Time runs on after the stop, so that a callback left pending would show in the count.
        host.StepSeconds(1f);

        Assert.Equal(0, stopped);
        Assert.Same(row, flash.Transform.Parent);
        Assert.False(flash.GameObject.ActiveSelf);
    }
}
