using Ruvo.Tests;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Services;

public sealed class PrefsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-prefs-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(_dir, PrefsStore.FileName);

    readonly QuietLog _log = new();
    public PrefsTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { _log.Dispose(); try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_round_trip_through_the_file_and_leave_no_temporary_behind()
    {
        var p = new PrefsStore(_dir);
        p.SetInt("currentLevel", 2);
        p.SetFloat("cam_speed", 7.5f);
        p.SetString("note", "тест");
        p.Save();
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        var q = new PrefsStore(_dir);
        Assert.Equal(2, q.GetInt("currentLevel"));
        Assert.Equal(7.5f, q.GetFloat("cam_speed"));
        Assert.Equal("тест", q.GetString("note"));
        Assert.Equal(-1, q.GetInt("absent", -1));
        Assert.False(q.HasKey("absent"));
    }

    [Fact]
    public void Values_set_without_a_save_are_written_at_a_clean_exit()
    {
        using (var t = new TestWorld(profile: _dir))
        {
            t.Start();
            Prefs.SetInt("firstStart", 1);
        }
        Assert.Equal(1, new PrefsStore(_dir).GetInt("firstStart"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"language\": \"one\"}}")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"language\": 1, \"language\": 0}}")]
    public void A_damaged_file_is_moved_aside_logged_and_read_as_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var p = new PrefsStore(_dir);
        Assert.False(p.HasKey("language"));
        Assert.True(File.Exists(PrefsFile + ".bad"));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));
        Assert.False(File.Exists(PrefsFile));
        Assert.True(Log.Contains("is damaged"));
        p.SetInt("language", 1);
        p.Save();
        Assert.Equal(1, new PrefsStore(_dir).GetInt("language"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_number_is_refused_and_every_later_save_still_works(float bad)
    {
        var p = new PrefsStore(_dir);
        p.SetFloat("cam_speed", 2f);
        p.SetFloat("cam_speed", bad);
        Assert.Equal(2f, p.GetFloat("cam_speed"));
        Assert.Equal(1, Log.CountContaining("\"cam_speed\""));
        p.SetInt("language", 1);
        p.Save();
        var q = new PrefsStore(_dir);
        Assert.Equal(2f, q.GetFloat("cam_speed"));
        Assert.Equal(1, q.GetInt("language"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_and_logs()
    {
        var p = new PrefsStore(_dir);
        p.SetInt("a", 1);
        p.Save();
        Directory.CreateDirectory(PrefsFile + ".tmp");   // the temporary name is taken by a folder
        p.SetInt("a", 2);
        p.Save();
        Assert.Equal(1, new PrefsStore(_dir).GetInt("a"));
        Assert.True(Log.Contains("Preferences could not be saved"));
    }
}

public sealed class SettingsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruvo-settings-" + Guid.NewGuid().ToString("N"));

    readonly QuietLog _log = new();
    public SettingsTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { _log.Dispose(); try { Directory.Delete(_dir, true); } catch (IOException) { } }

    string Write(string name, string json)
    {
        string p = Path.Combine(_dir, name);
        File.WriteAllText(p, json);
        return p;
    }

    /// <summary>A section of a game's own, read from the same files as the engine's.</summary>
    sealed class PageSettings : SettingsSection
    {
        public string homePage = "https://home.example/";
        public string helpPage = "https://help.example/";

        public override SettingsSection ReadOver(System.Text.Json.Nodes.JsonObject root)
        {
            var next = (PageSettings)MemberwiseClone();
            next.homePage = Text(root, "homePage", homePage);
            next.helpPage = Text(root, "helpPage", helpPage);
            return next;
        }
    }

    [Fact]
    public void Later_files_override_earlier_ones_key_by_key()
    {
        var a = Write("a.json", "{\"homePage\": \"https://a.example/p\", \"ads\": {\"loadSeconds\": 1}}");
        var b = Write("b.json", "{\"ads\": {\"fillRate\": 0.5}}");
        var s = EngineSettings.Load(new[] { new PageSettings() }, a, b, Path.Combine(_dir, "missing.json"));
        Assert.Equal("https://a.example/p", s.Section<PageSettings>().homePage);
        Assert.Equal(1f, s.ads.loadSeconds);
        Assert.Equal(0.5f, s.ads.fillRate);
        Assert.Equal("https://help.example/", s.Section<PageSettings>().helpPage);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("{\"homePage\": 5}")]
    [InlineData("{\"helpPage\": \"https://vk.example\", \"ads\": {\"fillRate\": \"lots\"}}")]
    [InlineData("{\"helpPage\": \"https://vk.example\", \"helpPage\": \"https://vk2.example\"}")]
    public void A_damaged_file_changes_nothing_and_is_logged(string json)
    {
        var f = Write("bad.json", json);
        var s = EngineSettings.Load(new[] { new PageSettings() }, f);
        var d = new PageSettings();
        Assert.Equal(d.helpPage, s.Section<PageSettings>().helpPage);
        Assert.Equal(d.homePage, s.Section<PageSettings>().homePage);
        Assert.Equal(EngineSettings.Defaults().ads.fillRate, s.ads.fillRate);
        Assert.True(Log.Contains("is damaged"));
        Assert.Equal(json, File.ReadAllText(f));
    }

    [Fact]
    public void A_section_the_files_were_not_read_for_has_its_built_in_values()
    {
        var f = Write("pages.json", "{\"homePage\": \"https://a.example/p\"}");
        var s = EngineSettings.Load(Array.Empty<SettingsSection>(), f);
        Assert.Equal("https://home.example/", s.Section<PageSettings>().homePage);
    }

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        using var t = new TestWorld();
        Application.RecordOnlyUrls = true;
        Assert.True(Application.OpenURL("https://example.org/a b"));
        Assert.False(Application.OpenURL("file:///etc/passwd"));
        Assert.False(Application.OpenURL("javascript:alert(1)"));
        Assert.False(Application.OpenURL("; rm -rf /"));
        Assert.Equal(3, Log.CountContaining("OpenURL refused"));
    }
}
