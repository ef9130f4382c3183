namespace Ruvo;

public static class Program
{
    public static int Main(string[] args)
    {
        try { return Launcher.Run(args); }
        catch (Exception e)
        {
            // The last word on a failure nothing below caught: one line a player can report, not a crash dump.
            Console.Error.WriteLine($"Ruvo: stopped by an unexpected {e.GetType().Name}: {e.Message}");
            Ruvo.Engine.Log.Exception(e, "the program");
            return 1;
        }
    }
}
