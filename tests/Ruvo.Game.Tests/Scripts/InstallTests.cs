/*
 * Exercises installing the program into a home folder and uninstalling it again, with the paths
 * redirected into a temporary folder. Most tests write a small program file, pass it through the
 * Install helper and then look at the files on disk and at the messages collected in _said. The
 * uninstall tests also plant files the installer did not write and check that they survive. The
 * remaining tests cover the refusal to install from a build folder, the quoting of the menu
 * entry's path, and the assets and notices carried in the assembly.
 */
using Ruvo.Engine;
using Ruvo.Install;

namespace Ruvo.Game.Tests.Scripts;

/// <summary>An install into a user's own folders and the uninstall that takes it out, in a folder standing for a home.</summary>
public class InstallTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// its own home and nothing installed by one is seen by another.
    /// </summary>
    readonly string _home = Path.Combine(Path.GetTempPath(), "ruvo-home-" + Guid.NewGuid().ToString("N"));
    readonly InstallPlaces _places;
    readonly StringWriter _said = new();

    public InstallTests()
    {
        Directory.CreateDirectory(_home);
        _places = new InstallPlaces
        {
            ProgramFolder = Path.Combine(_home, "my games", "ruvo"),   // a blank in the path, as a home may have
            LinkFolder = Path.Combine(_home, "bin"),
            DataFolder = Path.Combine(_home, "share"),
        };
    }

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason is left behind rather than failing a
        // test that has already passed its checks.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    string ReleaseProgram()
    {
        string program = Path.Combine(_home, "package", "Ruvo");
        Directory.CreateDirectory(Path.GetDirectoryName(program)!);
        // The install test compares the installed copy with these bytes one for one, so the file
        // needs no working code. Calling the method again rewrites the same path, which lets a
        // test install twice.
        File.WriteAllBytes(program, new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 2, 3 });
        return program;
    }

    /// <summary>
    /// The callback paints and encodes the icon for whatever size the installer asks for, so the
    /// picture's dimensions follow the requested size; the install test reads them back from the
    /// PNG headers.
    /// </summary>
    bool Install(Installer installer, string program)
        => installer.Install(program, "the notices", "1.2.3 (abcdef0)", size => PngFile.Encode(Ruvo.Game.Content.GameIcon.Paint(size)));

    [Fact]
    public void An_install_puts_the_program_its_notices_a_menu_entry_icons_and_a_link_in_the_users_folders()
    {
        string program = ReleaseProgram();
        Assert.True(Install(new Installer(_places, _said), program));

        Assert.Equal(File.ReadAllBytes(program), File.ReadAllBytes(_places.Program));
        // The source file is created without an execute bit, so the bit on the copy has to come
        // from the installer. The mode cannot be read on Windows, hence the condition.
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(_places.Program).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal("the notices", File.ReadAllText(_places.Notices));
        Assert.Equal(_places.Program, new FileInfo(_places.Link).LinkTarget);
        foreach (int size in InstallPlaces.IconSizes)
        {
            Assert.True(ImageHeader.TryRead(File.ReadAllBytes(_places.Icon(size)), out var png));
            Assert.Equal(("PNG", size, size), (png.format, png.width, png.height));
        }
        var entry = File.ReadAllLines(_places.Entry);
        Assert.Equal("[Desktop Entry]", entry[0]);
        // The Exec key quotes a path with a blank; TryExec takes it as it is.
        Assert.Contains($"Exec=\"{_places.Program}\"", entry);
        Assert.Contains($"TryExec={_places.Program}", entry);
        Assert.Contains("Icon=ruvo", entry);
        Assert.Contains("StartupWMClass=RUVO", entry);
        Assert.Contains("Name=RUVO", entry);
        Assert.Contains(_places.Program, _said.ToString());
        // The search covers the whole home, so a file ending in .new left beside any installed
        // file fails the test.
        Assert.Empty(Directory.GetFiles(_home, "*.new", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_uninstall_takes_out_only_what_the_install_wrote_and_keeps_the_players_folders()
    {
        // The profile lies inside the DataFolder handed to the installer, so an uninstall that
        // cleared that folder wholesale would take the player's preferences with it.
        string profile = Path.Combine(_home, "share", "ruvo");
        Directory.CreateDirectory(profile);
        File.WriteAllText(Path.Combine(profile, "prefs.json"), "{}");
        string otherEntry = Path.Combine(_places.DataFolder, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(otherEntry)!);
        File.WriteAllText(otherEntry, "[Desktop Entry]\nName=Other\n");
        var installer = new Installer(_places, _said);
        Assert.True(Install(installer, ReleaseProgram()));
        // Installed twice (an update): still one of each.
        Assert.True(Install(installer, ReleaseProgram()));

        // The profile path is passed so that the closing message can name the folder that stays,
        // which the last check looks for.
        Assert.True(installer.Uninstall(profile));
        Assert.False(File.Exists(_places.Program));
        Assert.False(Directory.Exists(_places.ProgramFolder));
        Assert.False(File.Exists(_places.Entry));
        // LinkTarget is read from the link itself and is null when no link is there, so a link
        // left dangling after its program was deleted would still be caught.
        Assert.Null(new FileInfo(_places.Link).LinkTarget);
        Assert.All(InstallPlaces.IconSizes, size => Assert.False(File.Exists(_places.Icon(size))));
        Assert.True(File.Exists(otherEntry));
        Assert.True(File.Exists(Path.Combine(profile, "prefs.json")));
        Assert.Contains($"stay in {profile}", _said.ToString());
    }

    [Fact]
    public void Another_program_of_the_same_name_on_the_path_and_a_menu_entry_of_another_are_left_alone()
    {
        Directory.CreateDirectory(_places.LinkFolder);
        // A plain script occupies the link's path before the install, which must still succeed,
        // leave the text untouched and say why there is no link.
        File.WriteAllText(_places.Link, "#!/bin/sh\necho another ruvo\n");
        Directory.CreateDirectory(Path.GetDirectoryName(_places.Entry)!);
        var installer = new Installer(_places, _said);
        Assert.True(Install(installer, ReleaseProgram()));
        Assert.Equal("#!/bin/sh\necho another ruvo\n", File.ReadAllText(_places.Link));
        Assert.Contains("is another program", _said.ToString());

        // The entry is replaced after the install, so the path is one the installer wrote but the
        // content is not. The uninstall has to judge by content to keep it, while still removing
        // the program.
        File.WriteAllText(_places.Entry, "[Desktop Entry]\nName=Someone else's ruvo\n");
        Assert.True(installer.Uninstall());
        Assert.True(File.Exists(_places.Link));
        Assert.True(File.Exists(_places.Entry));
        Assert.False(File.Exists(_places.Program));
    }

    [Fact]
    public void Nothing_installed_is_nothing_to_remove()
    {
        Assert.True(new Installer(_places, _said).Uninstall());
        Assert.Contains("nothing to remove", _said.ToString());
    }

    [Fact]
    public void A_build_folders_program_refuses_to_install_itself()
    {
        // RunProgram runs the program inside the test process, from a build folder, which is the
        // case the option refuses with exit code 2.
        var (code, output) = ScriptRunTests.RunProgram("--install");
        Assert.Equal(2, code);
        Assert.Contains("installs a release's one-file program", output);
    }

    /// <summary>
    /// A path without special characters stays bare; a blank brings quotes. Inside them a dollar
    /// sign or quote gets two backslashes, because the value is unescaped once as a string and once
    /// as a quoted argument, and a percent sign is doubled because a single one starts a field
    /// code: 100% becomes 100%%.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/lib/ruvo/ruvo", "/home/ann/.local/lib/ruvo/ruvo")]
    [InlineData("/home/ann b/ruvo", "\"/home/ann b/ruvo\"")]
    [InlineData("/home/a$b/100%/ruvo", "\"/home/a\\\\$b/100%%/ruvo\"")]
    [InlineData("/home/say \"hi\"/ruvo", "\"/home/say \\\\\"hi\\\\\"/ruvo\"")]
    public void A_menu_entry_quotes_the_programs_path_as_the_desktop_reads_it(string path, string exec)
        => Assert.Equal(exec, DesktopEntry.ExecArgument(path));

    [Fact]
    public void The_program_carries_every_asset_and_the_licence_notices_of_what_it_contains()
    {
        // Resource names use forward slashes, so the relative paths of the files on disk are
        // converted before the comparison. An asset added to the folder but not embedded fails
        // here.
        var carried = typeof(Ruvo.Program).Assembly.GetManifestResourceNames();
        string assets = Path.Combine(ScriptRunTests.RepoRoot(), "assets");
        foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
            Assert.Contains(AssetFiles.EmbeddedPrefix + Path.GetRelativePath(assets, file).Replace('\\', '/'), carried);
        // A name followed by a line of equals signs matches a heading, so a mere mention in
        // running text does not satisfy those parts.
        string notices = InstallCommand.Notices();
        foreach (var part in new[] { "DejaVu Sans\n====", "Bitstream", "Jitter2 2.13.0\n====", "Thorben Linneweber", "raylib and Raylib-cs\n====", "zlib", "The .NET runtime\n====" })
            Assert.Contains(part, notices);
    }
}
