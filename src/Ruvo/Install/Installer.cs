namespace Ruvo.Install;

/// <summary>
/// Installs the game into the user's own folders (no administrator needed) and takes it out again:
/// the one-file program and its notices, a link on the user's path, the menu entry and its icons.
/// Each file is written beside its place and renamed over it, so a failed install leaves the old one working.
/// An uninstall removes only what an install wrote and keeps the player's progress and settings.
/// </summary>
public sealed class Installer(InstallPlaces places, TextWriter said)
{
    const UnixFileMode Executable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>Copies <paramref name="program"/> in and writes the rest; false, having said why, when something could not be written.</summary>
    public bool Install(string program, string notices, string version, Func<int, byte[]> iconPng)
    {
        try
        {
            if (!SamePath(program, places.Program)) Put(places.Program, File.ReadAllBytes(program), Executable);
            Put(places.Notices, System.Text.Encoding.UTF8.GetBytes(notices));
            foreach (int size in InstallPlaces.IconSizes) Put(places.Icon(size), iconPng(size));
            Put(places.Entry, System.Text.Encoding.UTF8.GetBytes(DesktopEntry.Text(places.Program, version)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said.WriteLine($"Ruvo: the install could not be finished: {e.Message}");
            return false;
        }
        string link = LinkToProgram();
        said.WriteLine($"RUVO {version} is installed: {places.Program}, in the menu as RUVO ({places.Entry}){link}.");
        said.WriteLine($"Take it out again with: {places.Program} --uninstall");
        return true;
    }

    /// <summary>Removes what <see cref="Install"/> wrote; says which of the player's folders stay.</summary>
    public bool Uninstall(params string[] keptFolders)
    {
        var removed = new List<string>();
        bool ok = true;
        void Remove(string path)
        {
            try
            {
                if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) return;
                File.Delete(path);
                removed.Add(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                said.WriteLine($"Ruvo: {path} could not be removed: {e.Message}");
                ok = false;
            }
        }
        if (File.Exists(places.Entry))
        {
            if (DesktopEntry.IsOurs(File.ReadAllText(places.Entry))) Remove(places.Entry);
            else said.WriteLine($"Ruvo: {places.Entry} was not written by this installer; it stays");
        }
        foreach (int size in InstallPlaces.IconSizes) Remove(places.Icon(size));
        if (new FileInfo(places.Link).LinkTarget is string target && SamePath(ResolveLink(places.Link, target), places.Program)) Remove(places.Link);
        Remove(places.Notices);
        // The program goes last, after everything is said: an uninstall is usually run by the installed program itself,
        // and a one-file program loads parts of itself from its file as it needs them.
        bool program = File.Exists(places.Program);
        if (program) removed.Add(places.Program);
        said.WriteLine(removed.Count == 0 ? "RUVO is not installed here: there was nothing to remove." : $"RUVO is taken out: {string.Join(", ", removed)}.");
        var kept = keptFolders.Where(Directory.Exists).ToList();
        if (kept.Count > 0) said.WriteLine($"Your progress and settings stay in {string.Join(" and ", kept)}; delete them to forget them.");
        said.Flush();
        if (!program) return ok;
        try
        {
            File.Delete(places.Program);
            if (!Directory.EnumerateFileSystemEntries(places.ProgramFolder).Any()) Directory.Delete(places.ProgramFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said.WriteLine($"Ruvo: {places.Program} could not be removed: {e.Message}");
            return false;
        }
        return ok;
    }

    /// <summary>The link on the user's path, unless another program already has the name.</summary>
    string LinkToProgram()
    {
        try
        {
            var info = new FileInfo(places.Link);
            if (info.LinkTarget != null) File.Delete(places.Link);
            else if (info.Exists) return $"; {places.Link} is another program, so it is not linked there";
            Directory.CreateDirectory(places.LinkFolder);
            File.CreateSymbolicLink(places.Link, places.Program);
            return $", and as {InstallPlaces.ProgramName} in {places.LinkFolder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; the link {places.Link} could not be made ({e.Message})";
        }
    }

    static void Put(string path, byte[] bytes, UnixFileMode? mode = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".new";
        File.Delete(temp);
        using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        if (mode is UnixFileMode m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, m);
        File.Move(temp, path, overwrite: true);
    }

    static string ResolveLink(string link, string target) => Path.IsPathRooted(target) ? target : Path.Combine(Path.GetDirectoryName(link)!, target);

    static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
