/*
 * Builds a header from the root start tag of an SVG file. Read opens the file, stops at the first
 * element and passes its attributes to ParseLength, ParseViewBox and ParsePivot, which return null
 * for an absent attribute. An explicit width or height wins over the viewBox, and each is settled
 * on its own. Text that fails to parse ends in Invalid, whose InvalidDataException names the file
 * and quotes the bad value.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Sleight.Engine;

/// <summary>
/// What an SVG's root element says: its size in authored pixels and its pivot. Only the root start tag is
/// read, so level loading and headless colliders learn sprite sizes without drawing anything.
/// </summary>
internal readonly record struct SvgHeader(Vector2 SizeInPixels, Vector2? Pivot)
{
    public const string PivotAttribute = "data-pivot";

    /// <summary>
    /// Ignoring the DTD lets a file with a DOCTYPE load, where the default setting would throw; the
    /// null resolver keeps the reader from fetching external resources.
    /// </summary>
    static readonly XmlReaderSettings readerSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    static readonly char[] listSeparators = [' ', ',', '\t', '\r', '\n'];

    public static SvgHeader Read(string fullPath)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
        using var reader = XmlReader.Create(stream, readerSettings);
        try
        {
            // MoveToContent leaves the reader on the root start tag, which the GetAttribute calls
            // below depend on. An empty file throws XmlException here and is reported by the
            // catch.
            if (reader.MoveToContent() != XmlNodeType.Element) throw Invalid(fullPath, "has no root element");
        }
        catch (XmlException e)
        {
            throw Invalid(fullPath, $"is not well-formed XML ({e.Message})", e);
        }
        if (reader.LocalName != "svg") throw Invalid(fullPath, $"has the root element <{reader.LocalName}>, not <svg>");

        // Parsed even when width and height are both given, so a malformed viewBox always fails
        // the read.
        var viewBox = ParseViewBox(reader.GetAttribute("viewBox"), fullPath);
        // With width="100%", height="50" and viewBox="0 0 200 80" the size is 200 by 50: only the
        // percentage falls back.
        var width = ParseLength(reader.GetAttribute("width"), "width", fullPath) ?? viewBox?.X;
        var height = ParseLength(reader.GetAttribute("height"), "height", fullPath) ?? viewBox?.Y;
        if (width is null || height is null) throw Invalid(fullPath, "gives neither a width and height in px nor a viewBox");
        return new SvgHeader(new Vector2(width.Value, height.Value), ParsePivot(reader.GetAttribute(PivotAttribute), fullPath));
    }

    /// <summary>A length in px (unitless or "px"); null when absent or a percentage, which leaves the size to the viewBox.</summary>
    static float? ParseLength(string? text, string attribute, string fullPath)
    {
        if (text is null) return null;
        var span = text.AsSpan().Trim();
        if (span.EndsWith("%")) return null;
        // "64px" becomes "64". Other units such as "10em" keep their suffix and are refused by the
        // parse below.
        if (span.EndsWith("px")) span = span[..^2];
        if (!TryParsePositive(span, out var value))
            throw Invalid(fullPath, $"has {attribute}=\"{text}\"; sizes must be positive numbers in px");
        return value;
    }

    static Vector2? ParseViewBox(string? text, string fullPath)
    {
        if (text is null) return null;
        var parts = text.Split(listSeparators, StringSplitOptions.RemoveEmptyEntries);
        // The first two numbers must parse but are then dropped, since only the size matters here:
        // "0 0 64 32" and "0,0,64,32" both give (64, 32).
        if (parts.Length != 4
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            || !TryParsePositive(parts[2], out var width)
            || !TryParsePositive(parts[3], out var height))
            throw Invalid(fullPath, $"has viewBox=\"{text}\"; expected \"min-x min-y width height\" with a positive size");
        return new Vector2(width, height);
    }

    /// <summary>Two numbers in 0..1, y up; out-of-range values are refused because they are usually pixel coordinates by mistake.</summary>
    static Vector2? ParsePivot(string? text, string fullPath)
    {
        if (text is null) return null;
        var parts = text.Split(listSeparators, StringSplitOptions.RemoveEmptyEntries);
        // The range patterns also refuse NaN, because every comparison with it is false.
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && x is >= 0 and <= 1 && y is >= 0 and <= 1)
            return new Vector2(x, y);
        throw Invalid(fullPath, $"has {PivotAttribute}=\"{text}\"; expected two numbers from 0 to 1, such as \"0.5 0\" for bottom centre");
    }

    /// <summary>
    /// The finite check matters because text such as "1e50" parses to infinity instead of failing.
    /// </summary>
    static bool TryParsePositive(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0;

    /// <summary>
    /// Returns the exception so that call sites can write throw themselves. The problem text must
    /// read on from the file name and carry no full stop.
    /// </summary>
    static InvalidDataException Invalid(string fullPath, string problem, Exception? inner = null) =>
        new($"SVG {fullPath} {problem}.", inner);
}
