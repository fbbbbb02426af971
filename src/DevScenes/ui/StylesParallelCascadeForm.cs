/*
 * Gives the parallel-cascade template a class that StylesTool matches by name.
 */
namespace Drevik.DevScenes.UI;

public sealed class StylesParallelCascadeForm : StylesForm
{
}
