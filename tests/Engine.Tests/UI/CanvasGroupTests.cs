/*
 * Checks how nested canvas groups combine into one effective alpha, interactable flag and raycast
 * flag, and which objects are told when a group changes. The first test asks
 * CanvasGroup.GetEffective directly for a leaf below three groups, with no frame stepped in
 * between. The second puts a GroupProbe on several objects and lets them write to one shared list,
 * so both the receivers and their order are checked.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    // Three nested groups: outer, middle, inner (the object asked about is under inner).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, false, true, true, true, true, 0.125f, true, true)]
    [InlineData(0.5f, 0.5f, 0.5f, true, true, true, true, true, 0.25f, true, true)]
    [InlineData(1f, 1f, 1f, false, false, true, true, true, 1f, false, true)]
    [InlineData(1f, 1f, 1f, true, false, true, true, true, 1f, true, true)]
    [InlineData(1f, 0.2f, 1f, false, true, true, true, false, 0.2f, true, false)]
    public void EffectiveValuesMultiplyAndAndUpToAGroupThatIgnoresItsParents(
        float outerAlpha, float middleAlpha, float innerAlpha, bool middleIgnoresParents,
        bool outerInteractable, bool middleInteractable, bool innerInteractable, bool innerBlocks,
        float alpha, bool interactable, bool blocks)
    {
        Canvas canvas = UIFixture.Canvas();
        CanvasGroup outer = UIFixture.Rect("Outer", canvas, 0, 0, 10, 10).GameObject.AddComponent<CanvasGroup>();
        CanvasGroup middle = UIFixture.Rect("Middle", outer, 0, 0, 10, 10).GameObject.AddComponent<CanvasGroup>();
        CanvasGroup inner = UIFixture.Rect("Inner", middle, 0, 0, 10, 10).GameObject.AddComponent<CanvasGroup>();
        // The leaf has no group of its own, so its state comes wholly from the groups above it.
        RectTransform leaf = UIFixture.Rect("Leaf", inner, 0, 0, 10, 10);
        (outer.Alpha, middle.Alpha, inner.Alpha) = (outerAlpha, middleAlpha, innerAlpha);
        (outer.Interactable, middle.Interactable, inner.Interactable) = (outerInteractable, middleInteractable, innerInteractable);
        // The flag cuts off what lies above the middle group, while that group's own values still
        // count. With three alphas of 0.5 the result is 0.5 × 0.5 = 0.25 when it is set and 0.125
        // when it is not; likewise an outer group that is not interactable then no longer matters.
        middle.IgnoreParentGroups = middleIgnoresParents;
        inner.BlocksRaycasts = innerBlocks;

        CanvasGroupState state = CanvasGroup.GetEffective(leaf.GameObject);

        Assert.Equal(alpha, state.Alpha, 5);
        Assert.Equal(interactable, state.Interactable);
        Assert.Equal(blocks, state.BlocksRaycasts);

        // A disabled group counts for nothing.
        inner.Enabled = false;
        middle.Enabled = false;
        outer.Enabled = false;
        Assert.Equal(CanvasGroupState.None, CanvasGroup.GetEffective(leaf.GameObject));
    }

    [Fact]
    public void AChangeIsHeardOnTheGroupsObjectAndEverythingBelowIt()
    {
        Canvas canvas = UIFixture.Canvas();
        RectTransform panel = UIFixture.Rect("Panel", canvas, 0, 0, 10, 10);
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        RectTransform child = UIFixture.Rect("Child", panel, 0, 0, 10, 10);
        RectTransform sibling = UIFixture.Rect("Sibling", canvas, 0, 0, 10, 10);
        var heard = new List<string>();
        foreach (RectTransform r in new[] { panel, child, sibling })
        {
            // The probes are added after the groups and share the list, so only the changes made
            // below are recorded.
            r.GameObject.AddComponent<GroupProbe>().Heard = heard;
        }

        group.Interactable = false;
        // The same value again must raise no notice. The two real changes each reach the panel and
        // its child, which makes four names; a third notice would make six. The sibling is outside
        // the group and stays silent.
        group.Interactable = false;
        group.Alpha = 0.5f;

        Assert.Equal(["Panel", "Child", "Panel", "Child"], heard);
    }

    private sealed class GroupProbe : Behaviour
    {
        public List<string> Heard { get; set; } = new();

        protected override void OnCanvasGroupChanged() => Heard.Add(Name);
    }
}
