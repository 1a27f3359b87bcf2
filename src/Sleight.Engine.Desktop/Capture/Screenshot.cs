using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>The game area of the frame being drawn, saved as an opaque PNG.</summary>
public static class Screenshot
{
    /// <summary>Call after drawing and before the frame is presented.</summary>
    public static void SaveGameArea(GameArea area, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var scale = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            Raylib.ImageCrop(ref image, new Rectangle(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale));
            // Exported alpha would wash the picture out where the frame buffer's alpha is not 1.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write the screenshot {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
