namespace Ruvo;

public static class Program
{
    public static int Main(string[] args)
    {
        CrashWatch.Install();
        NativeRaylib.LoadFromProgram();
        // A release carries its assets inside (the font); a build folder's copies beside the program still win.
        Ruvo.Engine.AssetFiles.Carry(typeof(Program).Assembly);
        try { return Launcher.Run(args, Console.Out, Console.Error, CrashWatch.Follow); }
        catch (Exception e)
        {
            // A failure nothing below caught: the crash report (in the profile, or on the terminal before one is known).
            return CrashWatch.Report(e, "an exception reached the program's entry");
        }
    }
}
