/*
 * Tests LogBook against files on disk and a StringWriter used as the terminal. Messages go in
 * through Info, Error and Exception, mostly between OpenFile and CloseFile, and the tests then
 * read the file, the terminal text, the exception count or the lines that Contains still finds.
 * The test class makes a temporary directory in its constructor and deletes it in Dispose, so runs
 * don't see each other's logs.
 */
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

public sealed class LogBookTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-log-" + Guid.NewGuid().ToString("N"));

    public LogBookTests() => Directory.CreateDirectory(_dir);
    /// <summary>
    /// An IOException during the clean-up is swallowed, so a directory that can't be deleted
    /// doesn't fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData("title \u001b]0;owned\u0007 here", "title \\x1b]0;owned\\x07 here")]
    [InlineData("red \u001b[31mtext\u001b[0m", "red \\x1b[31mtext\\x1b[0m")]
    [InlineData("over\rwritten", "over\\rwritten")]
    [InlineData("c1 \u009b2J and del \u007f", "c1 \\x9b2J and del \\x7f")]
    [InlineData("tabs\tstay, Кириллица stays", "tabs\tstay, Кириллица stays")]
    [InlineData("one\nERROR Exception in forged: x", "one\n  ERROR Exception in forged: x")]
    public void Control_characters_reach_the_file_and_the_terminal_escaped_and_continuations_indented(string message, string written)
    {
        string path = Path.Combine(_dir, "ruvo.log");
        var terminal = new StringWriter();
        var log = new LogBook { ToStderr = true, ErrorOutput = terminal };
        log.OpenFile(path);
        log.Info(message);
        log.CloseFile();
        Assert.Equal(written + "\n", File.ReadAllText(path));
        Assert.Equal(written + "\n", terminal.ToString());
        // The last case carries a line that reads like a logged exception. It is written with a
        // two-space indent as a continuation, and the count must stay at zero.
        Assert.Equal(0, log.ExceptionCount);
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_is_given_up_with_one_line_and_nothing_throws()
    {
        // /dev/full answers every write as a disk with no space left.
        var terminal = new StringWriter();
        var log = new LogBook { ToStderr = false, ErrorOutput = terminal };
        log.OpenFile("/dev/full");
        for (int i = 0; i < 3; i++) log.Error("line " + i);
        log.CloseFile();
        // An unhandled exception on a plain thread ends the process, so Info has to return quietly
        // even after the file is closed.
        var late = new Thread(() => log.Info("from another thread, after the close"));
        late.Start();
        late.Join();
        // Three lines meet the full device but the notice comes once, and it reaches ErrorOutput
        // although ToStderr is false.
        Assert.Equal(1, terminal.ToString().Split('\n').Count(l => l.Contains("can no longer be written")));
        Assert.True(log.Contains("line 2"));
    }

    [Fact]
    public void Each_launch_keeps_the_log_of_the_one_before()
    {
        string path = Path.Combine(_dir, "ruvo.log"), previous = Path.Combine(_dir, "ruvo.previous.log");
        foreach (var run in new[] { "first", "second", "third" })
        {
            var log = new LogBook { ToStderr = false };
            log.OpenFile(path, previous);
            log.Info(run + " run");
            log.CloseFile();
        }
        Assert.Equal("third run\n", File.ReadAllText(path));
        // The second launch moves "first run" to the previous file and the third replaces it with
        // "second run", so only one older log is kept.
        Assert.Equal("second run\n", File.ReadAllText(previous));
    }

    [Fact]
    public void Only_exceptions_really_logged_are_counted_as_exceptions()
    {
        var log = new LogBook { ToStderr = false };
        log.Info("Quorrin.json:\nReceived: {\"NAME\": \"Exception in the cellar\"}");
        log.Error("Exception in nothing: a line that reads like one");
        Assert.Equal(0, log.ExceptionCount);
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { log.Exception(e, "a hook"); }
        Assert.Equal(1, log.ExceptionCount);
    }
}
