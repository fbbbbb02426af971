/*
 * Exercises a frame form that keeps content objects in a holder and lists, switches and detaches
 * them by type. Each test registers the frame's template with RegisterFrame before the form is
 * shown through a FrameTool, then steps the host so that the show takes effect. Content comes
 * either from a child already in the template or from a template registered for the content type
 * itself.
 */
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Forms;

public sealed class InvariantContentTests
{
    [Fact]
    public void A_template_child_is_found_and_listed_only_when_created_and_a_subclass_never_matches()
    {
        using var host = new UiHost();
        RegisterFrame(withTemplateChild: true);
        UIFormInvariantContent form = Shown(host);

        // With both flags false the getter only looks up what the form already lists. The Page
        // child is in the holder by now, but it is not listed until the create call below takes it
        // up.
        Assert.Null(form.GetInvariantContentObject<Page>(false, false));
        Page page = form.CreateInvariantContentObject<Page>(true)!;

        Assert.Same(page, form.GetInvariantContentObject<Page>(false, false));
        Assert.Null(form.GetInvariantContentObject<OtherPage>(false, false));
        // A SubPage child also sits in the holder, but nothing created it through the form, so
        // being present in the template is not enough to be found.
        Assert.Null(form.GetInvariantContentObject<SubPage>(false, false));
    }

    [Fact]
    public void Content_from_the_pool_is_switched_one_at_a_time_and_detached_back_to_the_pool()
    {
        using var host = new UiHost();
        RegisterFrame(withTemplateChild: false);
        // ShouldReturnToPool is what lets the later detach put the object back in the pool, where
        // it is looked up by its type name.
        UITemplates.Register<Page>((_, root) => root.AddComponent<RectTransform>().GameObject.AddComponent<Page>().ShouldReturnToPool = true);
        UITemplates.Register<OtherPage>((_, root) => root.AddComponent<RectTransform>().GameObject.AddComponent<OtherPage>().ShouldReturnToPool = true);
        UIFormInvariantContent form = Shown(host);
        // With both flags true the getter creates what it does not find, so these two calls leave
        // two listed objects under the holder.
        Page page = form.GetInvariantContentObject<Page>(true, true)!;
        OtherPage other = form.GetInvariantContentObject<OtherPage>(true, true)!;
        Assert.Same(form.InvariantContentHolder, page.Transform.Parent);

        OtherPage? switched = null;
        form.SwitchInvariantContentObject<OtherPage>(o => switched = o);
        Assert.Same(other, switched);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(other.GameObject.ActiveSelf);

        // Detaching takes the page off the list as well as out of the form, so only the other
        // object remains listed.
        Assert.True(form.DeatachInvariantContentObject(page));
        Assert.Equal([other], form.InvariantContentChilds);
        Assert.True(Quorbin.Core.Pools.QbObjectsPool.instance.ContainsFreeObject(nameof(Page)));

        // Starts out non-null, so the null check proves that the callback really ran. Switching to
        // a type that is no longer listed does not create it, yet still hides the object that was
        // showing.
        Page? none = page;
        form.SwitchInvariantContentObject<Page>(p => none = p);
        Assert.Null(none);
        Assert.False(other.GameObject.ActiveSelf);

        // An object destroyed behind the form's back can no longer be detached, and the form
        // reports that with false instead of throwing.
        EngineObject.DestroyImmediate(other.GameObject);
        Assert.False(form.DeatachInvariantContentObject(other));
    }

    [Fact]
    public void The_frame_takes_the_back_key_only_while_shown_and_taking_touches()
    {
        using var host = new UiHost();
        RegisterFrame(withTemplateChild: false);
        var tool = new FrameTool();
        tool.ShowForm<UIFormInvariantContent>(instantly: true);
        host.Step();
        UIFormInvariantContent form = tool.GetForm<UIFormInvariantContent>()!;
        int closes = 0;
        form.CloseClickEvent.Subscribe(_ => closes++);

        // Three presses are tried: while not interactable, while interactable, and after hiding.
        // The middle one alone is taken, so closes ends at 1.
        form.SetInteractable(false);
        Assert.False(form.OnInputEscEvent());
        form.SetInteractable(true);
        Assert.True(form.OnInputEscEvent());
        tool.HideForm<UIFormInvariantContent>(instantly: true);
        host.Step();
        Assert.False(form.OnInputEscEvent());

        Assert.Equal(1, closes);
    }

    /// <summary>
    /// Must run before the form is shown. With the flag set, the holder already contains a Page and
    /// a SubPage, so content can be taken from the template rather than built.
    /// </summary>
    private static void RegisterFrame(bool withTemplateChild) =>
        UITemplates.Register<UIFormInvariantContent>((b, root) =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            GameObject holder = b.Child(root, "Content");
            RectTransform holderRect = holder.AddComponent<RectTransform>();
            if (withTemplateChild)
            {
                GameObject child = b.Child(holder, "Page");
                child.AddComponent<RectTransform>();
                child.AddComponent<Page>();
                b.Child(holder, "SubPage").AddComponent<SubPage>();
            }

            UIFormInvariantContent form = root.AddComponent<UIFormInvariantContent>();
            form.InvariantContentHolder = holderRect;
            form.ShouldReturnToPool = true;
        });

    /// <summary>
    /// Needs RegisterFrame to have run. The step lets the show happen before the form is fetched
    /// from the tool that owns it.
    /// </summary>
    private static UIFormInvariantContent Shown(UiHost host)
    {
        var tool = new FrameTool();
        tool.ShowForm<UIFormInvariantContent>(instantly: true);
        host.Step();
        return tool.GetForm<UIFormInvariantContent>()!;
    }

    private class Page : UIBase
    {
    }

    private sealed class SubPage : Page
    {
    }

    private sealed class OtherPage : UIBase
    {
    }

    /// <summary>
    /// Adds no setup and no subscriptions, so the tests see just the show and hide behaviour of
    /// ToolBase.
    /// </summary>
    private sealed class FrameTool : ToolBase
    {
        protected override void Initialize()
        {
        }

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }
}
