using System.Text;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Capture;

/// <summary>
/// Saves the pictures the game asks for (<see cref="ScreenCaptureRequests"/>) as NNNN-Name.png in one folder,
/// numbered in the order they were taken, so a run can be reviewed picture by picture.
/// </summary>
public sealed class ScreenCaptures(string directory)
{
    private readonly List<string> names = new();
    private int taken;

    public string Directory { get; } = directory;

    /// <summary>Listens for requests in a world.</summary>
    public void Attach(World world)
    {
        world.MakeCurrent();
        ScreenCaptureRequests.Current.Listening = true;
    }

    /// <summary>Whether the world asked for a picture that can be taken now (nothing covers the screen).</summary>
    public static bool HasPictureDue(World world)
    {
        world.MakeCurrent();
        return ScreenCaptureRequests.Current.PictureDue;
    }

    /// <summary>
    /// After the frame is drawn: saves one picture per name asked for, once nothing covers the screen (or at
    /// <paramref name="lastFrame"/>, when no later frame would show it); what a failed save lost is logged.
    /// </summary>
    public void Serve(World world, Func<PngPicture?> takePicture, bool lastFrame)
    {
        world.MakeCurrent();
        var requests = ScreenCaptureRequests.Current;
        if (!lastFrame && !requests.PictureDue) return;
        requests.TakePending(names);
        if (names.Count == 0) return;
        if (!EnsureDirectory()) return;
        var picture = takePicture();
        if (picture == null)
        {
            Log.Error($"No screenshot for {string.Join(", ", names)}: the picture could not be read back");
            return;
        }
        using (picture)
        {
            foreach (var name in names)
            {
                var path = Path.Combine(Directory, FileName(++taken, name));
                if (picture.Save(path)) Log.Info($"Screenshot saved to {path}");
                else Log.Error($"No screenshot: cannot write {path}");
            }
        }
    }

    /// <summary>
    /// "0007-CarveCandlePhase.png": the number, then the name with every character that some system's file names
    /// cannot hold replaced, so a run's pictures copy anywhere.
    /// </summary>
    public static string FileName(int number, string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name.Trim()) safe.Append(char.IsControl(c) || "/\\:*?\"<>|".Contains(c) ? '_' : c);
        if (safe.Length == 0) safe.Append("screen");
        return $"{number:D4}-{safe}.png";
    }

    private bool EnsureDirectory()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No screenshot: cannot create the folder {Directory} ({e.Message})");
            return false;
        }
    }
}
