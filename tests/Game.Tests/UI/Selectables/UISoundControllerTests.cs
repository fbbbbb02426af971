/*
 * Checks how UISoundController turns a tag into a sound name from its table and passes it to the
 * audio manager. Two static events are recorded side by side: the controller's lists the requests,
 * the manager's lists what got past its guard. The constructor loads the shipped sounds before
 * subscribing, and Dispose unsubscribes, since static events would otherwise keep calling a
 * finished test.
 */
using Drevik.Battle.Presentation.Audio;
using Game.Tests.Battle.Presentation.Audio;

namespace Game.Tests.UI.Selectables;

public sealed class UISoundControllerTests : IDisposable
{
    private readonly UiHost host = new();
    private readonly List<string> played = new();
    private readonly List<string> heard = new();

    public UISoundControllerTests()
    {
        ShippedSounds.Manager();
        UISoundController.SoundPlayed += OnPlayed;
        QbAudioManager.SoundPlayed += OnHeard;
    }

    public void Dispose()
    {
        UISoundController.SoundPlayed -= OnPlayed;
        QbAudioManager.SoundPlayed -= OnHeard;
        host.Dispose();
    }

    [Theory]
    [InlineData(UISoundTags.Default, "ui_navigation_button_click_v1")]
    [InlineData(UISoundTags.FormOpening, "ui_navigation_open_window")]
    [InlineData(UISoundTags.FormClosing, "ui_navigation_close_window")]
    [InlineData(UISoundTags.TabSlide, "ui_navigation_tab_slide")]
    [InlineData(UISoundTags.SlotMachineSkillsStopOne, "ui_inventorypage_apply_weapon_rifle")]
    [InlineData(UISoundTags.CombatEnergyShieldOn, "common_battle_hero_drop")]
    [InlineData(UISoundTags.None, null)]
    [InlineData(UISoundTags.HeroClick, null)]
    [InlineData((UISoundTags)77, null)]
    public void Each_tag_plays_its_table_row_flat_once_per_guard_and_a_tag_without_one_plays_nothing(UISoundTags tag, string? sound)
    {
        UISoundController.PlayUISound(tag);

        // The same name again in the same frame is under the manager's guard.
        UISoundController.PlayUISound(tag);
        host.Step();

        // Two calls give two entries in played but one in heard. For None, HeroClick or the
        // undefined value 77, both lists stay empty and the name is null.
        Assert.Equal(sound is null ? [] : [tag + " " + sound, tag + " " + sound], played);
        Assert.Equal(sound is null ? [] : [sound], heard);
        Assert.Equal(sound, UISoundController.SoundName(tag));
    }

    [Fact]
    public void The_table_has_the_forty_five_tags_by_number_and_every_row_names_a_shipped_sound()
    {
        Assert.Equal(45, Enum.GetValues<UISoundTags>().Length);
        // Fixed numbers make inserting or reordering a tag fail here.
        Assert.Equal(44, (int)UISoundTags.ShopEnergyFlyComplete);
        Assert.Equal(7, (int)UISoundTags.TabSlide);
        SoundTree tree = ShippedSounds.Tree();
        var names = tree.Groups.Select(g => g.Name).ToHashSet();
        // Compares the table with the shipped sound groups, so a misspelt row is caught.
        Assert.All(AudioConstants.UISoundsByTag.Values, name => Assert.Contains(name, names));
    }

    [Fact]
    public void With_UI_sounds_off_nothing_plays()
    {
        UISoundController.PlayGuiSounds = false;

        UISoundController.PlayUISound(UISoundTags.Default);

        // played is empty as well, so the switch stops the request before the controller raises
        // its event.
        Assert.Empty(played);
        Assert.Empty(heard);
    }

    private void OnPlayed(UISoundTags tag, string sound) => played.Add(tag + " " + sound);

    private void OnHeard(string name, System.Numerics.Vector3 at) => heard.Add(name);
}
