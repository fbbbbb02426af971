/*
 * Gives the horizontal template a class that StylesTool matches by name.
 */
namespace Drevik.DevScenes.UI;

public sealed class StylesHorizontalForm : StylesForm
{
}
