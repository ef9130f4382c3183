using System.Reflection;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Services;

namespace Ruvo.Install;

/// <summary><c>--install</c> and <c>--uninstall</c>: the release program puts itself into the user's folders, or takes itself out.</summary>
public static class InstallCommand
{
    /// <summary>The notices the program carries (the build composes them): what --install writes beside the program.</summary>
    public const string NoticesResource = "LICENSES.txt";

    public static int Run(bool install, TextWriter output, TextWriter errors)
    {
        if (!OperatingSystem.IsLinux())
        {
            errors.WriteLine("Ruvo: --install and --uninstall are for Linux; elsewhere, unpack the package anywhere and run the program from there");
            return 2;
        }
        var places = InstallPlaces.ForUser();
        var installer = new Installer(places, output);
        if (!install) return installer.Uninstall(Launcher.DefaultProfileFolder(), UserConfigFolder()) ? 0 : 1;

        // A release is one file; a build folder's program needs the files beside it and cannot be copied alone.
        string program = Environment.ProcessPath;
        if (program == null || File.Exists(Path.Combine(AppContext.BaseDirectory, typeof(InstallCommand).Assembly.GetName().Name + ".dll")))
        {
            errors.WriteLine("Ruvo: --install installs a release's one-file program; make one with: dotnet publish src/Ruvo -c Release -r linux-x64");
            return 2;
        }
        string notices = Notices();
        if (notices == null)
        {
            errors.WriteLine("Ruvo: this program carries no licence notices; it is not a release build");
            return 2;
        }
        return installer.Install(program, notices, ProgramVersion.Text, size => PngFile.Encode(GameIcon.Paint(size))) ? 0 : 1;
    }

    /// <summary>The licence notices embedded in the program, or null.</summary>
    public static string Notices()
    {
        using var stream = typeof(InstallCommand).Assembly.GetManifestResourceStream(NoticesResource);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static string UserConfigFolder()
    {
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, GameSettings.FolderName);
    }
}
