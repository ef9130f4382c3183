namespace Ruvo.Engine;

/// <summary>
/// Files under the repository's assets/ folder (the font, replacement sounds): next to the program
/// (the build copies them there), or found by walking up from it (tests and tools run from their
/// own build folders).
/// </summary>
public static class AssetFiles
{
    static string s_root;
    static bool s_searched;

    /// <summary>The assets folder, or null when there is none.</summary>
    public static string Root
    {
        get
        {
            if (s_searched) return s_root;
            s_searched = true;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "fonts")) || Directory.Exists(Path.Combine(candidate, "Sounds")))
                    return s_root = candidate;
            }
            return null;
        }
        set { s_root = value; s_searched = true; }
    }

    /// <summary>The full path of an asset file (relative to assets/), or null when it is not there.</summary>
    public static string Find(string relative)
    {
        var root = Root;
        if (root == null || string.IsNullOrEmpty(relative)) return null;
        var p = Path.Combine(root, relative);
        return File.Exists(p) ? p : null;
    }
}
