/*
 * Checks three small widgets: a string list that fills and extends its rows, a handle dragged by
 * the pointer, and a text panel for the reel. Row and MakeList build the list's objects by hand,
 * and Row also serves as the template from which the list gets further rows. The list and panel
 * tests call Refresh and read the result at once, while the drag test has to step the host after
 * each input so that the pointer events are handled.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.UI.Paged;

public sealed class SmallWidgetsTests : IDisposable
{
    private readonly UiHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the same row in two ways: with a builder the label is made as a child of the
    /// template, without one it is created and parented by hand. textItem must be set in both
    /// cases, as the tests read the shown string through it.
    /// </summary>
    private static UIListItemWidget Row(TemplateBuilder? b, GameObject root)
    {
        root.AddComponent<RectTransform>();
        GameObject label = b is null ? new GameObject("Label") : b.Child(root, "Label");
        if (b is null)
        {
            label.Transform.SetParent(root.Transform, worldPositionStays: false);
        }

        label.AddComponent<TextLabel>();
        UIListItemWidget row = root.AddComponent<UIListItemWidget>();
        row.textItem = label.AddComponent<QbText>();
        return row;
    }

    private static (UIListWidget List, List<UIListItemWidget> Rows) MakeList(int rows)
    {
        UIListWidget list = new GameObject("List").AddComponent<UIListWidget>();
        list.GameObject.AddComponent<RectTransform>();
        var made = new List<UIListItemWidget>();
        for (int i = 0; i < rows; i++)
        {
            UIListItemWidget row = Row(null, new GameObject("Row " + i));
            row.Transform.SetParent(list.Transform, worldPositionStays: false);
            made.Add(row);
        }

        return (list, made);
    }

    [Fact]
    public void A_list_shows_its_strings_in_the_first_rows_and_switches_the_rest_off()
    {
        (UIListWidget list, List<UIListItemWidget> rows) = MakeList(5);

        list.Refresh(["alpha", "beta"]);

        Assert.Equal(["alpha", "beta"], rows.Take(2).Select(r => r.textItem!.text));
        Assert.Equal([true, true, false, false, false], rows.Select(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_list_short_of_rows_takes_new_ones_from_the_object_pool_under_itself()
    {
        // Registered before Refresh, because the list has one row for three strings and must have
        // two more made from this template.
        UITemplates.Register<UIListItemWidget>((b, root) => Row(b, root));
        (UIListWidget list, List<UIListItemWidget> rows) = MakeList(1);

        list.Refresh(["one", "two", "three"]);

        var all = new List<UIListItemWidget>();
        // The true includes inactive rows, so a surplus row that was merely switched off would
        // still break the count of three.
        list.GameObject.GetComponentsInChildren(true, all);
        Assert.Equal(3, all.Count);
        Assert.Same(rows[0], all[0]);
        Assert.Equal(["one", "two", "three"], all.Select(r => r.textItem!.text));
        Assert.All(all, r => Assert.Same(list.Transform, r.Transform.Parent));
    }

    [Fact]
    public void A_dragged_object_moves_by_the_pointer_movement_in_world_space_whatever_its_parent_scale()
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        RectTransform scaled = new GameObject("Scaled").AddComponent<RectTransform>();
        scaled.SetParent(canvas.Transform, worldPositionStays: false);
        scaled.AnchorMin = Vector2.Zero;
        scaled.AnchorMax = Vector2.Zero;
        scaled.Pivot = Vector2.Zero;
        scaled.AnchoredPosition = Vector2.Zero;
        // The doubled parent makes world and local movement differ. With anchors and pivots at
        // zero, the 100 × 100 handle covers 0 to 200 in world space, so the press at (20, 20) hits
        // it.
        scaled.LocalScale = new Vector3(2f, 2f, 1f);
        EmptyGraphic graphic = new GameObject("Handle").AddComponent<EmptyGraphic>();
        RectTransform rect = graphic.RectTransform;
        rect.SetParent(scaled, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        graphic.GameObject.AddComponent<DragHandler>();
        host.Step();

        host.Host.Input.MouseMove(new Vector2(20f, 20f));
        host.Step();
        host.Host.Input.MouseDown();
        host.Step();
        host.Host.Input.MouseMove(new Vector2(50f, 20f));
        host.Step();
        // Read after the first move of 30, so whatever the handle did while the drag was starting
        // stays out of the measured distance.
        Vector3 before = rect.Position;
        host.Host.Input.MouseMove(new Vector2(60f, 16f));
        host.Step();
        Vector3 moved = rect.Position - before;
        host.Host.Input.MouseUp();
        host.Step();

        // The pointer went from (50, 20) to (60, 16), so the handle must move by (10, -4) in world
        // space, which is (5, -2) inside the doubled parent. Adding the pointer movement to the
        // local position would give (20, -8) instead.
        Assert.Equal(10f, moved.X, 3);
        Assert.Equal(-4f, moved.Y, 3);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void A_text_panel_shows_text_rows_and_refuses_any_other_row()
    {
        var root = new GameObject("Panel");
        root.AddComponent<RectTransform>();
        root.AddComponent<TextLabel>();
        UIVerticalPanelTextItem panel = root.AddComponent<UIVerticalPanelTextItem>();
        panel.Text = root.AddComponent<QbText>();

        panel.Refresh(new VerticalPanelTextItemData("Attack +5%"));

        Assert.Equal("Attack +5%", panel.Text.text);
        Assert.Equal("", new VerticalPanelTextItemData("x").Name);
        // Assert.Throws accepts the exact type only, so the InvalidCastException of a plain cast
        // would fail here; the panel has to check the row's type itself.
        Assert.Throws<ArgumentException>(() => panel.Refresh(new OtherRow()));
    }

    private sealed record OtherRow : IScrollItemData
    {
        public string Name => "other";
    }
}
