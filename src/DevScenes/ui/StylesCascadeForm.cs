/*
 * Names the three-item cascade template, which StylesTool reaches through its default case.
 */
namespace Drevik.DevScenes.UI;

public sealed class StylesCascadeForm : StylesForm
{
}
