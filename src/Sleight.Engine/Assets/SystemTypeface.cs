using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Sleight.Engine;

/// <summary>
/// Gives SVG text a typeface. The self-contained Skia build has no font manager on Linux, so without this
/// every <c>&lt;text&gt;</c> element silently draws nothing. A family the font manager knows wins; any other
/// family gets the system sans-serif face.
/// </summary>
internal sealed class SystemTypeface : ITypefaceProvider
{
    public static readonly SystemTypeface Provider = new();

    static readonly Lazy<SKTypeface> sansSerif = new(LoadSansSerif);

    SystemTypeface()
    {
    }

    public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle)
    {
        var matched = SKFontManager.Default.MatchFamily(fontFamily, new SKFontStyle(fontWeight, fontWidth, fontStyle));
        return matched is not null && matched.GlyphCount > 0 ? matched : sansSerif.Value;
    }

    static SKTypeface LoadSansSerif()
    {
        var file = SystemFonts.FindSansSerifFile();
        return (file is null ? null : SKTypeface.FromFile(file)) ?? SKTypeface.Default;
    }
}
