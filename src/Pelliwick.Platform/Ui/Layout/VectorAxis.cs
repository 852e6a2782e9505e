/*
 * Lets layout code pick a component by axis index: 0 reads X, any other value Y.
 */
using System.Numerics;

namespace Pelliwick.Platform.Ui.Layout;

internal static class VectorAxis
{
    public static float GetAxis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
