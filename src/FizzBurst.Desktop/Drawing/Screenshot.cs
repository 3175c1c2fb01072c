// Writes the game view as a PNG. raylib's own screenshot call drops the folder of its path, so the
// pixels are read back from the screen and cropped to the letterboxed view here.
using Raylib_cs;

namespace FizzBurst.Desktop;

static class Screenshot
{
    /// <summary>False when the file could not be written (a folder that cannot be made, no permission):
    /// a failed screenshot is reported, never the end of the run.</summary>
    public static bool Write(string path, Letterbox view)
    {
        Rlgl.DrawRenderBatchActive(); // everything queued so far must reach the framebuffer first
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The framebuffer may be larger than the window on scaled displays.
            float sx = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            float sy = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
            Raylib.ImageCrop(ref image, new Rectangle(view.X * sx, view.Y * sy, view.Width * sx, view.Height * sy));
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
