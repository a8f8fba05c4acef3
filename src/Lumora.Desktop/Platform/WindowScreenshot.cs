using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>Saves what the window shows as a PNG. Call it after the frame is drawn and before it is presented.</summary>
public static class WindowScreenshot
{
    /// <summary>The saved file, or null (with the reason logged).</summary>
    public static string? Save(string directory, int frame)
    {
        var path = Path.Combine(directory, $"lumora-{DateTime.Now:yyyyMMdd-HHmmss}-frame{frame}.png");
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No screenshot: cannot create the folder {directory} ({e.Message})");
            return null;
        }

        // Drawing is batched; the picture is only complete in the back buffer once the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"No screenshot: cannot write {path}");
                return null;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"Screenshot saved to {path}");
        return path;
    }
}
