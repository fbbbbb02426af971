/*
 * Checks two static rules of the inbox row with plain values, so neither a UI host nor a frame is
 * needed. The sprite names are passed in as arguments, which makes the chosen one visible in the
 * result.
 */
using Drevik.Meta.Inbox;
using Drevik.UI.Inbox;

namespace Game.Tests.UI.Inbox;

/// <summary>The inbox row's choices that need no screen: the button's sprite and which pictures stay inside the content.</summary>
public sealed class InboxRowRulesTests
{
    [Theory]
    [InlineData(ColorsValues.Red, "red")]
    [InlineData(ColorsValues.Blue, "blue")]
    [InlineData(ColorsValues.Green, "green")]
    [InlineData(ColorsValues.Gray, "green")]
    [InlineData(ColorsValues.Yellow, "green")]
    [InlineData(ColorsValues.None, "green")]
    public void Every_colour_but_red_and_blue_gives_the_green_button(ColorsValues colour, string sprite) =>
        Assert.Equal(sprite, UIInboxItemWidget.ButtonSpriteOf(colour, "red", "green", "blue"));

    /// <summary>
    /// OutsideContent returns null for an accepted path. Refused here are parent steps, even in the
    /// middle, rooted and drive paths, backslashes, doubled slashes and an empty path.
    /// </summary>
    [Theory]
    [InlineData("inbox/welcome", true)]
    [InlineData("textures/gift.png", true)]
    [InlineData("../secrets.json", false)]
    [InlineData("inbox/../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/Windows/win.ini", false)]
    [InlineData("inbox\\..\\x", false)]
    [InlineData("inbox//x", false)]
    [InlineData("", false)]
    public void A_resource_picture_must_stay_inside_the_content(string path, bool inside) =>
        Assert.Equal(inside, UIInboxItemWidget.OutsideContent(path) is null);
}
