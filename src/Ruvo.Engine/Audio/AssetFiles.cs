namespace Ruvo.Engine;

/// <summary>
/// Files under the repository's assets/ folder (the font, replacement sounds): next to the program
/// (the build copies them there), or found by walking up from it (tests and tools run from their
/// own build folders). A world may look in a folder of its own instead (<see cref="WorldOptions.assetRoot"/>).
/// </summary>
public static class AssetFiles
{
    static readonly Lazy<string> s_root = new(Search);

    /// <summary>The program's assets folder, or null when there is none.</summary>
    public static string Root => s_root.Value;

    static string Search()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")) || Directory.Exists(Path.Combine(candidate, "Sounds")))
                return candidate;
        }
        return null;
    }

    /// <summary>The full path of an asset file (relative to assets/) in the running world's assets folder, or null when it is not there.</summary>
    public static string Find(string relative) => FindUnder(World.Current?.Options.assetRoot ?? Root, relative);

    /// <summary>The full path of an asset file in the program's own assets folder (what every world shares, such as the font).</summary>
    public static string FindShared(string relative) => FindUnder(Root, relative);

    static string FindUnder(string root, string relative)
    {
        if (root == null || string.IsNullOrEmpty(relative)) return null;
        var p = Path.Combine(root, relative);
        return File.Exists(p) ? p : null;
    }
}
