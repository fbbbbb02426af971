/*
 * Marks the hide-background template, which StylesTool shows modal on the top layer.
 */
namespace Drevik.DevScenes.UI;

public sealed class StylesHideBackgroundForm : StylesForm
{
}
