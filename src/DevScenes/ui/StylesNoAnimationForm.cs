/*
 * Gives the template without animation a class that StylesTool matches by name.
 */
namespace Drevik.DevScenes.UI;

public sealed class StylesNoAnimationForm : StylesForm
{
}
