/*
 * Reads the root element of an SVG for its size and optional nine-slice borders, without parsing
 * the drawing. Read takes the size from viewBox, or from width and height when there is no
 * viewBox, then checks the borders against it. Bad values end in a BakeException that names the
 * file by its relative path.
 */
using System.Globalization;
using System.Xml;

namespace Pelliwick.ArtBake.Art;

/// <summary>The root &lt;svg&gt; attributes the baker reads itself: the art board and the nine-slice borders.</summary>
public sealed record SvgHeader(float BoardWidth, float BoardHeight, float[]? Slice)
{
    public static SvgHeader Read(string path, string rel)
    {
        // A DOCTYPE is skipped instead of raising an error, and with no resolver nothing outside
        // the file is fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(path, settings);
        try
        {
            // Parsing stops at the root's start tag, so malformed XML further down is not noticed
            // here.
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new BakeException($"{rel}: the root element is not <svg>");
        }
        catch (XmlException e)
        {
            throw new BakeException($"{rel}: is not well-formed XML ({e.Message})");
        }
        float[]? box = Numbers(reader.GetAttribute("viewBox"), rel, "viewBox");
        float w, h;
        if (box is not null)
        {
            // Only the width and height are kept; the viewBox origin is checked to be a number but
            // otherwise ignored.
            if (box.Length != 4 || box[2] <= 0 || box[3] <= 0) throw new BakeException($"{rel}: viewBox needs four numbers with a positive width and height");
            (w, h) = (box[2], box[3]);
        }
        else
        {
            w = Length(reader.GetAttribute("width"), rel, "width");
            h = Length(reader.GetAttribute("height"), rel, "height");
        }
        var slice = Numbers(reader.GetAttribute("data-slice"), rel, "data-slice");
        if (slice is not null && (slice.Length != 4 || slice.Any(v => v < 0)))
            throw new BakeException($"{rel}: data-slice needs four numbers of pixels, left bottom right top, none negative");
        // Left and right share the width, bottom and top the height: 30 0 30 0 fits a sprite 60
        // wide but not one of 50.
        if (slice is not null && (slice[0] + slice[2] > w || slice[1] + slice[3] > h))
            throw new BakeException($"{rel}: data-slice borders {string.Join(' ', slice)} are wider or taller than the {w}x{h} sprite");
        return new SvgHeader(w, h, slice);
    }

    private static float[]? Numbers(string? text, string rel, string attribute)
    {
        // A missing attribute gives null, while an empty one gives an empty array, which the
        // callers refuse because it does not hold four numbers.
        if (text is null) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw new BakeException($"{rel}: {attribute}=\"{text}\" is not a list of numbers");
        }
        return values;
    }

    private static float Length(string? text, string rel, string attribute)
    {
        var value = text?.Trim();
        if (value is not null && value.EndsWith("px", StringComparison.Ordinal)) value = value[..^2];
        // Plain numbers and px are accepted; 100% or 10mm does not parse and is reported.
        if (value is null || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v <= 0)
            throw new BakeException($"{rel}: has neither a viewBox nor a {attribute} in pixels");
        return v;
    }
}
