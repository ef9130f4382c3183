/*
 * Writes the window's current picture to a file, turning each failure it meets into a log line and
 * a false result, from which RaylibHost sets the exit code of a screenshot run.
 */
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>Saves the window's last drawn picture to a PNG file of any path.</summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    public unsafe bool Capture(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) { Log.Error("Screenshot: no file name"); return false; }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // A missing folder is made first, since the export does not create one.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = RL.LoadImageFromScreen();
            if (img.Data == null) { Log.Error($"Screenshot {path}: the picture could not be read"); return false; }
            bool ok = RL.ExportImage(img, full);
            // Released before the result is looked at, so a failed write does not leak the
            // picture's unmanaged memory.
            RL.UnloadImage(img);
            if (!ok) { Log.Error($"Screenshot {path}: the file could not be written"); return false; }
            Log.Info($"Screenshot saved: {full}");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Screenshot {path}: {e.Message}");
            return false;
        }
    }
}
