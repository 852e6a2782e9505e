/*
 * Turns the state of one InputField into at most two quads per Emit, a selection band and then the
 * caret; the field supplies positions already in screen space, which is why both quads use an
 * identity matrix.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>Draws an input field's selection and blinking caret, behind its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    internal override void Emit(List<DrawItem> items, in UiPaint paint)
    {
        var f = Field;
        if (f == null || !f.IsFocused || f.TextComponent is not { } label) return;
        label.GetLineOrigin(0, out var origin, out float lineHeight);
        float top = origin.Y, bottom = origin.Y - lineHeight;
        var identity = Matrix3x2.Identity;
        if (f.SelectionStart != f.SelectionEnd)
        {
            float x0 = f.CaretX(f.SelectionStart), x1 = f.CaretX(f.SelectionEnd);
            var sc = f.SelectionColor;
            sc.a *= paint.Alpha;
            AddQuad(items, identity, new RectF(x0, bottom, x1 - x0, top - bottom), null, default, sc, paint, this);
        }
        if (!f.CaretVisible) return;
        var m = label.RectNode.ScreenMatrix;
        // CaretWidth is in canvas units, so it is multiplied by the label's horizontal scale, the
        // length of the matrix's first row: 3 units at scale 2 give 6, while at scale 0.2 the
        // floor of 1 keeps the caret from thinning away.
        float w = Math.Max(1f, f.CaretWidth * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12));
        float x = f.CaretX(f.CaretPosition);
        var c = f.CaretColor;
        c.a *= paint.Alpha;
        AddQuad(items, identity, new RectF(x - w / 2f, bottom, w, top - bottom), null, default, c, paint, this);
    }
}
