using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// Files under the repository's assets/ folder (the font, replacement sounds): next to the program
/// (the build copies them there), or found by walking up from it (tests and tools run from their
/// own build folders), or else carried inside the program itself (a release is one file: its build
/// embeds them, see <see cref="Carry"/>). A world may look in a folder of its own instead
/// (<see cref="WorldOptions.assetRoot"/>). A folder's file wins over the carried copy, so a player can
/// still drop a replacement sound beside a release.
/// </summary>
public static class AssetFiles
{
    /// <summary>The name an embedded asset carries: this prefix and its path under assets/ ("assets/fonts/DejaVuSans.ttf").</summary>
    public const string EmbeddedPrefix = "assets/";

    static readonly Lazy<string> s_root = new(Search);

    [ProcessWide("the program's own files: handed over once, at start, by the program that carries them")]
    static Assembly s_carrier;

    /// <summary>The program's assets folder, or null when there is none.</summary>
    public static string Root => s_root.Value;

    /// <summary>Asset files embedded in <paramref name="carrier"/> (resources named "assets/…") serve where no folder has them.</summary>
    public static void Carry(Assembly carrier) => Volatile.Write(ref s_carrier, carrier);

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

    /// <summary>An asset's bytes: the running world's folder's file, else the one the program carries; null when neither has it.
    /// <paramref name="source"/> names where they came from, for log lines.</summary>
    public static byte[] Read(string relative, out string source) => ReadFrom(Find(relative), relative, out source);

    /// <summary>As <see cref="Read"/>, from the program's own folder (what every world shares, such as the font).</summary>
    public static byte[] ReadShared(string relative, out string source) => ReadFrom(FindShared(relative), relative, out source);

    static byte[] ReadFrom(string path, string relative, out string source)
    {
        source = path;
        if (path != null)
        {
            try { return File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.ErrorOnce($"Asset file cannot be read: {path}: {e.Message}; the program's own copy is used if it has one");
            }
        }
        source = null;
        var carrier = Volatile.Read(ref s_carrier);
        if (carrier == null || string.IsNullOrEmpty(relative)) return null;
        using var stream = carrier.GetManifestResourceStream(EmbeddedPrefix + relative.Replace('\\', '/'));
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        source = $"{EmbeddedPrefix}{relative} in the program";
        return bytes;
    }

    static string FindUnder(string root, string relative)
    {
        if (root == null || string.IsNullOrEmpty(relative)) return null;
        var p = Path.Combine(root, relative);
        return File.Exists(p) ? p : null;
    }
}
