namespace Ruvo.Install;

/// <summary>
/// Where an install puts things, all in the user's own folders: the program and its notices under
/// <c>~/.local/lib/ruvo</c>, a link <c>~/.local/bin/ruvo</c>, the menu entry and the icons under the data
/// folder (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>).
/// </summary>
public sealed class InstallPlaces
{
    public string ProgramFolder { get; init; }
    public string LinkFolder { get; init; }
    public string DataFolder { get; init; }

    public const string ProgramName = "ruvo";
    public const string NoticesName = "LICENSES.txt";
    public const string EntryName = "ruvo.desktop";
    public const string IconName = "ruvo.png";
    public static readonly int[] IconSizes = { 48, 256 };

    public string Program => Path.Combine(ProgramFolder, ProgramName);
    public string Notices => Path.Combine(ProgramFolder, NoticesName);
    public string Link => Path.Combine(LinkFolder, ProgramName);
    public string Entry => Path.Combine(DataFolder, "applications", EntryName);
    public string Icon(int size) => Path.Combine(DataFolder, "icons", "hicolor", $"{size}x{size}", "apps", IconName);

    /// <summary>The user's folders, from the environment.</summary>
    public static InstallPlaces ForUser()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data)) data = Path.Combine(home, ".local", "share");
        return new InstallPlaces
        {
            ProgramFolder = Path.Combine(home, ".local", "lib", ProgramName),
            LinkFolder = Path.Combine(home, ".local", "bin"),
            DataFolder = data,
        };
    }
}
