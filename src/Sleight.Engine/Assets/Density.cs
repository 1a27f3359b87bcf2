/*
 * Rejects zero, negative, infinite and NaN densities before they can size a raster, and returns
 * accepted values unchanged.
 */
namespace Sleight.Engine;

internal static class Density
{
    public static float Validate(float pixelsPerUnit, string parameterName)
    {
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(parameterName, pixelsPerUnit, "Pixels per unit must be a positive number.");
        return pixelsPerUnit;
    }
}
