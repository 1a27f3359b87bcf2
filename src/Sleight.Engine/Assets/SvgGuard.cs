using System.Xml;

namespace Sleight.Engine;

/// <summary>
/// Reads an SVG through before the renderer sees it and refuses what could make the renderer reach outside the
/// file: a DTD (entity bombs, entities read from elsewhere), and every reference that is not to an element of the
/// same file (<c>href</c> and <c>xlink:href</c>, <c>url(…)</c> in attributes and style sheets, <c>@import</c>, a
/// style sheet instruction). Art needs none of these, so a file with one is refused whole rather than patched.
/// </summary>
internal static class SvgGuard
{
    static readonly XmlReaderSettings readerSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    /// <exception cref="InvalidDataException">The file is not well-formed XML or reaches outside itself; the message names the file and why.</exception>
    public static void Check(byte[] svgBytes, string fullPath)
    {
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            using var reader = XmlReader.Create(stream, readerSettings);
            var styleDepth = -1;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        CheckAttributes(reader, fullPath);
                        if (reader.LocalName == "style" && !reader.IsEmptyElement) styleDepth = reader.Depth;
                        break;
                    case XmlNodeType.EndElement when reader.Depth == styleDepth:
                        styleDepth = -1;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when styleDepth >= 0:
                        CheckStyle(reader.Value, "a <style> element", fullPath);
                        break;
                    case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                        throw Refused(fullPath, "names an outside style sheet");
                }
            }
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"SVG {fullPath} is not well-formed XML or declares a DTD, which pictures must not ({e.Message}).", e);
        }
    }

    static void CheckAttributes(XmlReader reader, string fullPath)
    {
        var element = reader.Name;
        if (!reader.MoveToFirstAttribute()) return;
        do
        {
            var value = reader.Value;
            if (reader.LocalName == "href" && !IsFragment(value))
                throw Refused(fullPath, $"refers outside itself in {Where(element, reader.Name)} (\"{Shorten(value)}\"); only references to its own elements (\"#id\") are drawn");
            if (reader.LocalName == "style") CheckStyle(value, Where(element, reader.Name), fullPath);
            else if (value.Contains("url(", StringComparison.OrdinalIgnoreCase)) CheckUrls(value, Where(element, reader.Name), fullPath);
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
    }

    static string Where(string element, string attribute) => $"the attribute {attribute} of <{element}>";

    static void CheckStyle(string css, string where, string fullPath)
    {
        // An escape can spell url( or @import so that a plain search misses it.
        if (css.Contains('\\')) throw Refused(fullPath, $"uses a CSS escape in {where}, which pictures must not");
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase)) throw Refused(fullPath, $"imports a style sheet in {where}");
        CheckUrls(css, where, fullPath);
    }

    static void CheckUrls(string text, string where, string fullPath)
    {
        for (var at = text.IndexOf("url(", StringComparison.OrdinalIgnoreCase); at >= 0;
             at = text.IndexOf("url(", at + 4, StringComparison.OrdinalIgnoreCase))
        {
            var end = text.IndexOf(')', at);
            var target = (end < 0 ? text[(at + 4)..] : text[(at + 4)..end]).Trim().Trim('"', '\'').Trim();
            if (!IsFragment(target))
                throw Refused(fullPath, $"refers outside itself in {where} (\"url({Shorten(target)})\"); only references to its own elements (\"#id\") are drawn");
        }
    }

    static bool IsFragment(string reference) => reference.AsSpan().Trim().StartsWith("#");

    static string Shorten(string text) => text.Length <= 80 ? text : text[..77] + "...";

    static InvalidDataException Refused(string fullPath, string problem) => new($"SVG {fullPath} {problem}.");
}
