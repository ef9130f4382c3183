#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// Background work for the whole process (content every world shares, made once): it runs apart from
/// the world that happened to start it, so its log lines go to the process's log rather than to that world's.
/// </summary>
public static class ProcessWork
{
    public static Task Run(Action work)
    {
        using (ExecutionContext.SuppressFlow()) return Task.Run(work);
    }

    /// <summary>A background thread of low priority for the process.</summary>
    public static void StartThread(string name, Action work)
    {
        var thread = new Thread(() => work()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = name };
        thread.UnsafeStart();
    }
}
