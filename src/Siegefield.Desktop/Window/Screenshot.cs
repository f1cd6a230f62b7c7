using Raylib_cs;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Window;

/// <summary>Saves what has been drawn this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame being drawn (call before the frame ends) and writes it to <paramref name="path"/>; false, with an error in the log, when it cannot.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be saved to \"{path}\": {exception.Message}");
            return false;
        }

        // What is still batched must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"The screenshot could not be saved to \"{path}\"");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"Screenshot saved to {full}");
        return true;
    }
}
