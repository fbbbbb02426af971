/*
 * Steps the badge editor's form over a Badge that is edited in place, then leaves it by apply or
 * by escape. Both runs make the same edits and differ only in the exit, so the packed strings
 * taken before and after the edits tell which state has to survive. SetupTool and ten host frames
 * come before the form is read.
 */
using Drevik.Meta.Squads.Badges;
using Engine;
using Game.Tests.Config.Packing;
using Drevik.UI.Squads.Badges;
using Quorbin.Core.Assets;

namespace Game.Tests.UI.Squads.Badges;

/// <summary>The badge editor over the opener's badge: applied steps stay, a close undoes every one, the opener is told.</summary>
public sealed class BadgeEditToolTests : IDisposable
{
    private readonly UiHost host = new(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });

    public BadgeEditToolTests() => BadgeTemplates.Register();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_after_several_steps_restores_the_badge_and_applying_keeps_them(bool apply)
    {
        var badge = new Badge { border = 0x11, icon = 0x05, back_new = 0x13, red = 255, green = 179, blue = 186 };
        badge.Pack();
        // Taken before the tool sees the badge, because the edits below overwrite badge_packed on
        // this same object.
        string opened = badge.badge_packed;
        int closed = 0;
        var tool = new BadgeEditTool(badge, () => closed++);
        tool.SetupTool();
        host.Step(10);
        UIFormBadgeEdit form = tool.Form!;
        form.Atlases = BadgeAtlasArt.Draw();

        form.OnNextIcon();
        form.OnNextIcon();
        form.OnPreviousBack();
        form.OnNextColor();
        form.OnNextBorder();
        // Two icon steps take 0x05 to 0x07 and one step back takes 0x13 to 0x12.
        Assert.Equal((0x07, 0x12), (badge.icon, badge.back_new));
        Assert.Equal("255.223.186", BadgeGenerator.StringColorFromBytes(badge.red, badge.green, badge.blue));
        Assert.Same(badge, form.Badge!.Badge);
        // Each step must also repack: badge_packed is the Base64 of the six bytes in this order,
        // not only the separate fields.
        Assert.Equal(badge.badge_packed, Convert.ToBase64String([badge.border, badge.icon, badge.back_new, badge.red, badge.green, badge.blue]));
        string edited = badge.badge_packed;

        if (apply)
        {
            form.OnApply();
        }
        else
        {
            Assert.True(form.OnInputEscEvent());
        }

        host.Step(10);
        Assert.Equal(apply ? edited : opened, badge.badge_packed);
        Assert.Equal(apply ? (0x07, 0x12) : (0x05, 0x13), (badge.icon, badge.back_new));
        Assert.Equal(apply ? 0x12 : 0x11, badge.border);
        Assert.Equal(1, closed);
        Assert.True(tool.IsDestroying);
    }
}
