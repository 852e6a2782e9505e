using System.Text.RegularExpressions;
using System.Xml;

namespace Pelliwick.Content.Packs;

/// <summary>
/// Refuses an SVG that reaches outside itself: links to other files or addresses (href, url(), CSS
/// @import, stylesheets), images that are not embedded data: URIs, DOCTYPEs and entities, scripts and
/// foreign objects. The file is only read as XML here; nothing it names is fetched or opened.
/// </summary>
public static partial class SvgSafety
{
    /// <summary>
    /// Group 1 is the target without its opening quote, up to the closing quote or bracket:
    /// url("#glow") gives #glow.
    /// </summary>
    [GeneratedRegex(@"url\(\s*['""]?([^'"")]*)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlReference();

    /// <summary>Why the file may not be drawn, one line each; empty when it keeps to itself.</summary>
    public static List<string> Problems(Stream svg)
    {
        var problems = new List<string>();
        // Prohibit makes the reader throw at a DOCTYPE, which the catch below turns into a
        // message.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(svg, settings);
            // A text node does not carry its parent's name, so the latest start tag is remembered
            // to recognise style text.
            string? element = null;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        // The local name drops any prefix, so svg:script is caught like script.
                        element = reader.LocalName;
                        if (element is "script" or "foreignObject") problems.Add($"has a <{element}>, which packs may not hold");
                        CheckAttributes(reader, element, problems);
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when element == "style":
                        CheckStyle(reader.Value, problems);
                        break;
                    case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                        problems.Add("links a stylesheet (<?xml-stylesheet?>); put the styles in the file");
                        break;
                }
            }
        }
        catch (XmlException e)
        {
            // A DOCTYPE arrives as the same exception type as broken XML, so the message text
            // tells them apart.
            problems.Add(e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase)
                ? "declares a DOCTYPE, which could name other files; remove the <!DOCTYPE …> line"
                : $"is not well-formed XML ({e.Message})");
        }
        // The same fault often repeats through a drawing; each message is given once, in the order
        // first found.
        return problems.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// The element name is passed in because LocalName is the attribute's name while the reader
    /// stands on one.
    /// </summary>
    private static void CheckAttributes(XmlReader reader, string element, List<string> problems)
    {
        if (!reader.MoveToFirstAttribute()) return;
        do
        {
            var value = reader.Value.Trim();
            // The local name also matches xlink:href. An empty href is reported, since it starts
            // with neither data:image/ nor #.
            if (reader.LocalName == "href")
            {
                if (element == "image")
                {
                    if (!value.StartsWith("data:image/", StringComparison.OrdinalIgnoreCase))
                        problems.Add($"has an <image> of '{Short(value)}'; embed images as data: URIs");
                }
                else if (!value.StartsWith('#')) problems.Add($"links to '{Short(value)}'; an SVG of a pack refers only to itself (#id)");
            }
            else if (reader.LocalName == "style") CheckStyle(value, problems);
            else CheckUrls(value, problems);
        }
        while (reader.MoveToNextAttribute());
        // Puts the reader back on the element after the walk over its attributes.
        reader.MoveToElement();
    }

    private static void CheckStyle(string css, List<string> problems)
    {
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase)) problems.Add("imports a stylesheet (@import); put the styles in the file");
        CheckUrls(css, problems);
    }

    /// <summary>
    /// Takes any attribute value or CSS text; one without url() adds nothing, and an empty url() is
    /// reported.
    /// </summary>
    private static void CheckUrls(string text, List<string> problems)
    {
        foreach (Match m in UrlReference().Matches(text))
        {
            var target = m.Groups[1].Value.Trim();
            if (!target.StartsWith('#')) problems.Add($"refers to url({Short(target)}); only url(#id) inside the file is taken");
        }
    }

    /// <summary>
    /// Keeps messages short, as an embedded image can be very long: 61 characters become 57 and
    /// three dots, 60 in all.
    /// </summary>
    private static string Short(string text) => text.Length <= 60 ? text : text[..57] + "...";
}
