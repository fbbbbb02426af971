using System.Globalization;
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.UI.TimeReward;

/// <summary>
/// One cell of the time reward pot: an empty slot, a currency on its back, or a material or item on its quality
/// back; the count under it, greyed at 0, and a short shake with a shine when a refill changes it.
/// </summary>
public sealed class UITimeRewardWidget : UIScrollItem
{
    public const string CountFormat = "<size=78%>X</size>{0}";

    /// <summary>How long the count grows before it settles back.</summary>
    public const float ShakeUpSeconds = 0.12f;

    public const float ShakeDownSeconds = 0.2f;

    public const float ShakeScale = 1.2f;

    private FirstPurchaseOrTimeRewardData? data;
    private bool destroyed;
    private int previousCount = -1;
    private Tween? shake;

    public Image? Slot { get; set; }

    public UISelectableItem? Button { get; set; }

    public Image? IconBack { get; set; }

    /// <summary>Item backs by equipment quality.</summary>
    public string[] QualityBacks { get; set; } = [];

    public Image? Icon { get; set; }

    public Image? GradeIcon { get; set; }

    public QbText? GradeText { get; set; }

    public QbText? CountText { get; set; }

    public UIAppearanceControlableItems? AppearanceAnimator { get; set; }

    /// <summary>The cell's shine: on while it holds something, flashed by a count change.</summary>
    public Image? ShinyEffect { get; set; }

    /// <summary>What the fly-away animates.</summary>
    public CanvasGroup? AnimationRoot { get; set; }

    public FirstPurchaseOrTimeRewardData? Data => data;

    /// <summary>The count shake has started since the last fill and not yet settled.</summary>
    public bool Shaking => shake is { IsActive: true };

    /// <summary>Draws <paramref name="record"/>.</summary>
    public void Refresh(FirstPurchaseOrTimeRewardData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        data = record;
        GradeIcon?.GameObject.SetActive(false);
        Slot?.GameObject.SetActive(record.IsSlot);
        Button?.GameObject.SetActive(!record.IsSlot);
        if (record.IsSlot)
        {
            previousCount = -1;
            return;
        }

        if (record.Equip is { } equip)
        {
            DrawEquip(equip);
        }
        else
        {
            DrawCurrency(record);
        }

        Button?.SetGrayScale(record.Count == 0, false);
        if (CountText is not null)
        {
            CountText.text = record.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, CountFormat, TextHelper.ToDigitNumber(record.Count));
        }

        ShinyEffect?.GameObject.SetActive(record.Count > 0);
        if (record.Count != previousCount && record.Count > 0 && previousCount != -1)
        {
            Shake();
        }

        previousCount = record.Count;
    }

    /// <summary>Pops the cell in when it is still folded away.</summary>
    public void Show()
    {
        if (AppearanceAnimator is { } appearance && MathF.Abs(appearance.Transform.LocalScale.X) < 0.001f)
        {
            appearance.Show(null, 0f);
        }
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        shake?.Kill();
        shake = null;
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        destroyed = false;
        previousCount = -1;
        shake = null;
    }

    private void DrawEquip(EquipmentData equip)
    {
        bool material = equip.IsMaterialItem;
        GradeIcon?.GameObject.SetActive(!material);
        if (Icon is not null)
        {
            Icon.Sprite = FormUtility.GetEquipIcon(equip.VisualIcon ?? equip.QbIcon);
            Vector4 inset = EquipmentHelper.GetIconOffset(material, false);
            Icon.RectTransform.SetOffsets(inset.X, inset.Y, inset.Z, inset.W);
        }

        if (IconBack is not null)
        {
            string back = material ? EquipmentHelper.GetEquipMaterialBackIconId() : EquipmentHelper.GetEquipmentQualityIconId(equip.Quality);
            IconBack.Sprite = FormUtility.GetSprite(AtlasesManager.EquipAtlasName, back)
                ?? FormUtility.GetSprite(StagesAtlasArt.AtlasName, StagesAtlasArt.BlueBackSmall);
            if (!material && equip.Quality >= 0 && equip.Quality < QualityBacks.Length
                && FormUtility.GetSprite(AtlasesManager.EquipAtlasName, QualityBacks[equip.Quality]) is { } qualityBack)
            {
                IconBack.Sprite = qualityBack;
            }
        }

        if (!material && GradeText is not null)
        {
            GradeText.text = EquipmentHelper.GetGradeTextValue(equip);
        }
    }

    // A currency draws the equipment picture its icon names, else the sprite of that name, else a stand-in.
    private void DrawCurrency(FirstPurchaseOrTimeRewardData record)
    {
        string iconId = StageRewardHelper.GetIconId(record.CurrencyType);
        if (Icon is not null)
        {
            Sprite? sprite = int.TryParse(iconId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int equipId)
                ? FormUtility.GetEquipIconByEquipID(equipId)
                : null;
            Icon.Sprite = sprite ?? FormUtility.GetEquipIcon(iconId) ?? FormUtility.GetSprite(iconId) ?? FormUtility.GetSprite("perk_icon_101");
            Vector4 inset = StageRewardHelper.GetIconOffset(iconId);
            Icon.RectTransform.SetOffsets(inset.X, inset.Y, inset.Z, inset.W);
        }

        if (IconBack is not null && !string.IsNullOrEmpty(record.IconBack))
        {
            IconBack.Sprite = FormUtility.GetSprite(AtlasesManager.EquipAtlasName, record.IconBack);
        }
    }

    private void Shake()
    {
        if (CountText is not { } label)
        {
            return;
        }

        shake?.Kill();
        Transform t = label.Transform;
        shake = t.ScaleTo(ShakeScale, ShakeUpSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (destroyed)
            {
                return;
            }

            // The shine flashes once as the count settles.
            ShinyEffect?.FadeTo(0.3f, ShakeDownSeconds / 2f).OnComplete(() => ShinyEffect?.FadeTo(1f, ShakeDownSeconds / 2f));

            shake = t.ScaleTo(1f, ShakeDownSeconds).SetEase(Ease.OutBack);
        });
    }
}
