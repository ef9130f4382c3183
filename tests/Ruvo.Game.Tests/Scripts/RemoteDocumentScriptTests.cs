using Ruvo.Game.Services;
using Ruvo.Tests.Http;

namespace Ruvo.Game.Tests.Scripts;

/// <summary>
/// A first launch, played headless, with the maker's server on 127.0.0.1: the frames a script sees are
/// the same however quickly the server answers, or whether it answers at all.
/// </summary>
public class RemoteDocumentScriptTests : IDisposable
{
    const string Document = "{\"timer\":45,\"quickStart\":0,\"startMode\":2,\"tempEvent\":1,\"array\":[]}";
    readonly LoopbackServer _server = new();
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteDocumentScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    string SettingsFor(float timeoutSeconds)
    {
        string path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, $"{{\"remoteConfigUrl\": \"{_server.Url(JsonLoader.DocumentPath)}\", \"remoteConfigTimeoutSeconds\": {timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        return path;
    }

    static string Script(string name) => Path.Combine(ScriptRunTests.RepoRoot(), "scripts", name);

    // A headless run is some forty times faster than real time: an answer 1.5 s late would come a minute of game time
    // after the start screen had routed, were the frames not to wait for it.
    [Theory]
    [InlineData(0)]
    [InlineData(1500)]
    public void A_first_launch_whose_document_turns_quick_start_off_reaches_the_menu(int answerAfterMs)
    {
        _server.AnswerLate(JsonLoader.DocumentPath, TimeSpan.FromMilliseconds(answerAfterMs), 200, Document);
        var (code, output) = ScriptRunTests.RunProgram("--headless", "--settings", SettingsFor(10f), "--script", Script("remote/first-launch-menu.txt"));
        Assert.True(code == 0, output);
        Assert.Equal(1, _server.Hits(JsonLoader.DocumentPath));
    }

    [Fact]
    public void A_document_that_never_comes_times_out_and_the_first_launch_goes_on_to_the_intro()
    {
        _server.AnswerNever(JsonLoader.DocumentPath);
        var (code, output) = ScriptRunTests.RunProgram("--headless", "--settings", SettingsFor(0.2f), "--script", Script("first-launch.txt"));
        Assert.True(code == 0, output);
        // Each silent request ended at its timeout and was asked again 0.2 s of game time later.
        Assert.InRange(_server.Hits(JsonLoader.DocumentPath), 2, JsonLoader.MaxRetries + 1);
    }
}
