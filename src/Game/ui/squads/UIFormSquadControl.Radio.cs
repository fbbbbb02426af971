using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Squads;

// The squad form's radio row: sub-tabs of the whole tab set or of the selected tab, one selected at a time or, in
// toggle mode, each flipped on and off.
public sealed partial class UIFormSquadControl
{
    public const float DefaultRadioButtonWidth = 112f;

    private int radioButtonIndex = -1;
    private bool[] radioToggled = [];

    public UISelectableItem[] RadioButtons { get; set; } = [];

    public GameObject? RadioButtonsGroup { get; set; }

    public Color RadioButtonNormalColor { get; set; } = new(0.2f, 0.24f, 0.32f);

    public Color RadioButtonSelectedColor { get; set; } = new(0.35f, 0.45f, 0.65f);

    /// <summary>Raised with the clicked radio button's index.</summary>
    public UIAction RadioButtonClickedEvent { get; private set; } = new();

    /// <summary>Raised with the newly selected radio button's index (not in toggle mode).</summary>
    public UIAction RadioButtonChangedEvent { get; private set; } = new();

    /// <summary>The selected radio button; a new value is kept and, unless in toggle mode, restyles the row and is announced.</summary>
    public int RadioButtonIndex
    {
        get => radioButtonIndex;
        set
        {
            if (value == radioButtonIndex)
            {
                return;
            }

            radioButtonIndex = value;
            if (!(Data?.RadioButtonsInToggleMode ?? false))
            {
                SwitchRadioButtons(value);
                InvokeUIAction(RadioButtonChangedEvent, new UIEventArgsWithObj(this, value), anyState: true);
            }
        }
    }

    public void ResetRadioButtonIndex() => radioButtonIndex = -1;

    public UISelectableItem? GetRadioButton(int index) => index >= 0 && index < RadioButtons.Length ? RadioButtons[index] : null;

    /// <summary>The corner counter of the radio button at <paramref name="index"/>.</summary>
    public QbText? GetRadioButtonRightTopTextCounter(int index) => GetRadioButton(index)?.ContentComponent as QbText;

    /// <summary>Whether the radio button at <paramref name="index"/> is toggled on (toggle mode).</summary>
    public bool IsRadioButtonToggled(int index) => index >= 0 && index < radioToggled.Length && radioToggled[index];

    /// <summary>The row off; every button off, unlabelled, untoggled and back to the default width.</summary>
    public void SwitchOffRadioButtons()
    {
        RadioButtonsGroup?.SetActive(false);
        radioToggled = new bool[RadioButtons.Length];
        foreach (UISelectableItem button in RadioButtons)
        {
            button.SetActive(false);
            button.Text = "";
            ControlWidth(button, null);
        }
    }

    /// <summary>The radio buttons of every tab, when the tab set has some.</summary>
    public void SetupRadioButtons(UWData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SwitchOffRadioButtons();
        if (data.RadioButtons is { } radios)
        {
            SetupRadioButtonsByData(radios, data.RadioButtonsInToggleMode);
        }
    }

    /// <summary>The selected tab's own radio buttons; nothing while the tab set has radio buttons of every tab.</summary>
    public void SetupTabRadioButtons(int tabIndex, bool toggleMode)
    {
        if (Data?.RadioButtons is { Count: > 0 })
        {
            return;
        }

        SwitchOffRadioButtons();
        if (Data?.GetTabButtonSetupByIndex(tabIndex)?.RadioButtons is { } radios)
        {
            SetupRadioButtonsByData(radios, toggleMode);
        }
    }

    /// <summary>Shows as many buttons as there are setups (and buttons); a corner counter shows for any value but an empty one.</summary>
    public void SetupRadioButtonsByData(IReadOnlyList<UWData.RadioButtonSetup> radios, bool toggleMode)
    {
        ArgumentNullException.ThrowIfNull(radios);
        int count = Math.Min(RadioButtons.Length, radios.Count);
        RadioButtonsGroup?.SetActive(count > 0);
        for (int i = 0; i < count; i++)
        {
            UWData.RadioButtonSetup setup = radios[i];
            UISelectableItem button = RadioButtons[i];
            button.SetActive(true);
            ControlWidth(button, setup.ButtonWidth);
            button.Text = setup.Text ?? "";
            if (button.ContentComponent is QbText counter)
            {
                string value = setup.RightTopCounterValue ?? "";
                counter.GameObject.SetActive(value.Length > 0);
                counter.text = value;
            }

            if (toggleMode)
            {
                ControlRadioButtonToggle(i, setup.Toggled);
            }
        }
    }

    /// <summary>Toggle mode: the button keeps its state and shows it; it stays clickable.</summary>
    public void ControlRadioButtonToggle(int index, bool toggled)
    {
        if (GetRadioButton(index) is not { } button)
        {
            return;
        }

        radioToggled[index] = toggled;
        Paint(button, toggled);
        button.interactable = true;
    }

    /// <summary>The button at <paramref name="index"/> selected and not clickable; the others normal and clickable.</summary>
    public void SwitchRadioButtons(int index)
    {
        for (int i = 0; i < RadioButtons.Length; i++)
        {
            Paint(RadioButtons[i], i == index);
            RadioButtons[i].interactable = i != index;
        }
    }

    public void OnRadioButtonClickEventHandler(UISelectableItem button)
    {
        int index = Array.IndexOf(RadioButtons, button);
        if (index < 0)
        {
            return;
        }

        InvokeUIAction(RadioButtonClickedEvent, new UIEventArgsWithObj(this, index), anyState: true);
        if (Data is not { } data)
        {
            return;
        }

        if (data.GetRadioButtonOutOfTabSetup(index) is { } shared)
        {
            if (data.RadioButtonsInToggleMode && shared.ToggleCallback is { } toggle)
            {
                bool state = !IsRadioButtonToggled(index);
                ControlRadioButtonToggle(index, state);
                toggle(this, state);
            }

            shared.ClickedCallback?.Invoke(this, -1, index);
            return;
        }

        data.GetRadioButtonSetupByIndex(TabIndex, index)?.ClickedCallback?.Invoke(this, TabIndex, index);
    }

    private void Paint(UISelectableItem button, bool selected)
    {
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = selected ? RadioButtonSelectedColor : RadioButtonNormalColor;
        }
    }

    // The button's width from its setup (the default without one), its height kept.
    private static void ControlWidth(UISelectableItem button, float? width)
    {
        if (button.rectTransform is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(width ?? DefaultRadioButtonWidth, rect.SizeDelta.Y);
        }
    }
}
