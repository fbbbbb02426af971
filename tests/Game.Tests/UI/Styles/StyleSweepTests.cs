/*
 * Finds the registered templates that carry a UIForm and takes each through a full show and hide
 * by its proxy, so a new form is covered as soon as it is registered. Both passes share one list
 * of reports: the first entry ends the show and the second the hide. The proxy is destroyed before
 * the next form begins.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Game.Tests.Config.Packing;
using Drevik.DevScenes.UI;
using State = Drevik.UI.Forms.UIFormProxy.CurrentState;

namespace Game.Tests.UI.Styles;

/// <summary>Every registered form template, opened and closed with its style, at once and animated.</summary>
public sealed class StyleSweepTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_registered_form_opens_and_closes_with_its_style(bool instantly)
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        // Forms must open and close while the game is paused, so animations that depend on scaled
        // time would never report.
        Time.TimeScale = 0f;
        FrameworkPanel.RegisterTemplates();
        StylesForms.RegisterTemplates();
        var forms = new List<Type>();
        foreach (string name in UITemplates.RegisteredNames.Order(StringComparer.Ordinal))
        {
            // Templates that do not load or have no UIForm are left out; ordinal order keeps the
            // sequence the same on every machine.
            if (Resources.Load<GameObject>(UITemplates.Folder + name)?.GetComponent<UIForm>() is { } template)
            {
                forms.Add(template.GetType());
            }
        }

        // Guards against an empty sweep, in which the loop would pass without checking a form.
        Assert.True(forms.Count >= 9);
        foreach (Type type in forms)
        {
            var proxy = new UIFormProxy(type);
            var reports = new List<UIForm?>();

            proxy.ShowHide<UIForm>(true, false, reports.Add, instantly: instantly);
            host.StepUntil(() => reports.Count == 1, 120);

            UIForm form = Assert.IsAssignableFrom<UIForm>(reports.Single());
            Assert.Equal(State.FormIsShown, proxy.StatusState);
            Assert.NotNull(form.AppearanceStyle);
            Assert.Equal(1f, form.CanvasGroup().Alpha);
            Assert.All(form.ShowHideScalableTransforms, p =>
            {
                Assert.Equal(Vector2.Zero, p.AnchoredPosition);
                Assert.Equal(Vector3.One, p.LocalScale);
            });

            proxy.ShowHide<UIForm>(false, false, reports.Add, instantly: instantly);
            host.StepUntil(() => reports.Count == 2, 120);

            Assert.Equal(State.FormIsHidden, proxy.StatusState);
            Assert.Equal(0f, form.CanvasGroup().Alpha);
            proxy.DestroyForm(null, immediately: true);
            host.Step();
        }
    }
}
