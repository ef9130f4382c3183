/*
 * Checks how preferences and settings are kept on disk, mostly by writing a file and loading it
 * through a new object, so that what is asserted comes from the file and not from memory.
 * PrefsTests covers PrefsStore, which saves through a temporary file, moves a damaged file aside
 * and leaves an unreadable one in place; SettingsTests covers EngineSettings, which layers JSON
 * files over built-in values. Each class works in a temporary folder of its own and holds a
 * QuietLog until Dispose, while the tests look for messages through Log.
 */
using Ruvo.Tests;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Services;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case its own folder
    /// and no file carries over from one to another.
    /// </summary>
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
        // No Save is called: the value must reach the file by the time the world is disposed, so
        // the check stands after the using block.
        using (var t = new TestWorld(profile: _dir))
        {
            t.Start();
            Prefs.SetInt("firstStart", 1);
        }
        Assert.Equal(1, new PrefsStore(_dir).GetInt("firstStart"));
    }

    /// <summary>
    /// The cases are broken syntax, an array as the root, a text where an integer belongs, an empty
    /// file and a repeated key. Many parsers would accept the last and let one value win, but here
    /// it counts as damage.
    /// </summary>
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

    /// <summary>
    /// The largest float is about 3.4e38, so 1e39 fits a double but not a float, and 1e999 fits
    /// neither. The valid currentLevel beside the bad entry is dropped too, since a file is taken
    /// whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"currentLevel\": 2}, \"floats\": {\"cam_speed\": 1e39}}")]
    [InlineData("{\"ints\": {\"currentLevel\": 2}, \"floats\": {\"cam_speed\": -1e39}}")]
    [InlineData("{\"ints\": {\"currentLevel\": 2}, \"floats\": {\"cam_speed\": 1e999}}")]
    [InlineData("{\"ints\": {\"currentLevel\": 2}, \"strings\": {\"note\": \"LONG\"}}")]
    [InlineData("{\"ints\": {\"currentLevel\": 2}, \"strings\": {\"note\": \"HUGE\"}}")]
    public void A_number_no_float_holds_or_an_oversized_file_is_kept_aside_and_saves_go_on_working(string content)
    {
        // LONG: a text longer than a preference may hold; HUGE: a file beyond the size of any preferences.
        content = content.Replace("LONG", new string('x', PrefsStore.MaxTextLength + 1)).Replace("HUGE", new string('y', PrefsStore.MaxFileBytes));
        File.WriteAllText(PrefsFile, content);
        var p = new PrefsStore(_dir);
        Assert.False(p.HasKey("cam_speed") || p.HasKey("note") || p.HasKey("currentLevel"));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));
        p.SetInt("consentAgree", 1);
        p.Save();
        Assert.Equal(1, new PrefsStore(_dir).GetInt("consentAgree"));
        Assert.False(Log.Contains("could not be saved"));
    }

    [Fact]
    public void A_text_too_long_to_store_is_refused_and_the_old_value_stays()
    {
        var p = new PrefsStore(_dir);
        p.SetString("note", "short");
        p.SetString("note", new string('x', PrefsStore.MaxTextLength + 1));
        Assert.Equal("short", p.GetString("note"));
        Assert.True(Log.Contains("too long to be stored for \"note\""));
    }

    [Fact]
    public void Damaged_files_of_three_launches_are_each_kept_under_a_name_of_their_own()
    {
        string[] damaged = { "{ first", "{ second", "{ third" };
        foreach (var d in damaged)
        {
            // The constructor moves the damaged file aside, so each pass writes a new one before
            // the next store is made. The kept names run .bad, .bad.2, .bad.3, and earlier copies
            // are not overwritten.
            File.WriteAllText(PrefsFile, d);
            new PrefsStore(_dir).Save();
        }
        Assert.Equal(damaged, new[] { ".bad", ".bad.2", ".bad.3" }.Select(n => File.ReadAllText(PrefsFile + n)));
    }

    /// <summary>A file that is there and cannot be read: a link to a file whose read fails with an I/O error
    /// (the process's own memory at address 0), or a folder, FIFO or device in its place.</summary>
    [Theory]
    [InlineData("io-error")]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("device")]
    public async Task A_file_that_cannot_be_read_stays_as_it_is_and_nothing_is_saved_over_it(string kind)
    {
        // These cases need Linux-like paths and the mkfifo program. /dev/zero never reaches an
        // end, so a store that read until the end of the file would not return.
        switch (kind)
        {
            case "io-error": File.CreateSymbolicLink(PrefsFile, "/proc/self/mem"); break;
            case "folder": Directory.CreateDirectory(PrefsFile); break;
            case "fifo": MakeFifo(PrefsFile); break;
            case "device": File.CreateSymbolicLink(PrefsFile, "/dev/zero"); break;
        }
        // The constructor is synchronous, so it runs on a pool thread and WaitAsync fails the test
        // after 20 seconds instead of blocking the run.
        var p = await Task.Run(() => new PrefsStore(_dir)).WaitAsync(TimeSpan.FromSeconds(20));   // a FIFO's read would hang
        Assert.False(p.HasKey("language"));
        Assert.Equal(1, Log.CountContaining("cannot be read"));
        p.SetInt("language", 1);
        p.Save();
        p.Save();
        Assert.False(File.Exists(PrefsFile + ".bad"));
        // LinkTarget is non-null only for a symbolic link, so this shows that the two link cases
        // are still links and were not replaced by a saved file.
        Assert.Equal(kind is "io-error" or "device", new FileInfo(PrefsFile).LinkTarget != null);
        Assert.Equal(kind == "folder", Directory.Exists(PrefsFile));
        Assert.Equal(1, Log.CountContaining("Preferences are not saved this run"));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling-link")]
    [InlineData("stale-file")]
    public void A_save_makes_its_temporary_file_new_and_never_writes_through_a_link_in_its_place(string planted)
    {
        string tmp = PrefsFile + ".tmp", victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        switch (planted)
        {
            case "link": File.CreateSymbolicLink(tmp, victim); break;
            // Writing through this link would create the file nowhere, which is checked below; the
            // plain link would overwrite victim.txt instead.
            case "dangling-link": File.CreateSymbolicLink(tmp, Path.Combine(_dir, "nowhere")); break;
            case "stale-file": File.WriteAllText(tmp, "{ half a save"); break;
        }
        var p = new PrefsStore(_dir);
        p.SetInt("currentLevel", 3);
        p.Save();
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(_dir, "nowhere")));
        Assert.Equal(3, new PrefsStore(_dir).GetInt("currentLevel"));
        // Had the planted link been moved into place as the new file, the preferences path would
        // now be a link.
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
        Assert.False(File.Exists(tmp));
    }

    static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_number_is_refused_and_every_later_save_still_works(float bad)
    {
        var p = new PrefsStore(_dir);
        p.SetFloat("cam_speed", 2f);
        // The refused value leaves 2 in place and logs one line naming the key. JSON has no number
        // for NaN or infinity, so one kept in memory could make later saves fail.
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

        /// <summary>
        /// Returns a changed copy and leaves this section as it was. Each current value is passed
        /// as the fallback, so a key missing from root keeps what an earlier file or the built-in
        /// value gave.
        /// </summary>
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
        // b.json names only fillRate inside ads, so loadSeconds keeps the 1 from a.json: nested
        // objects are merged, not replaced. The missing file is passed over, and helpPage, which
        // no file names, keeps its built-in value.
        var s = EngineSettings.Load(new[] { new PageSettings() }, a, b, Path.Combine(_dir, "missing.json"));
        Assert.Equal("https://a.example/p", s.Section<PageSettings>().homePage);
        Assert.Equal(1f, s.ads.loadSeconds);
        Assert.Equal(0.5f, s.ads.fillRate);
        Assert.Equal("https://help.example/", s.Section<PageSettings>().helpPage);
    }

    /// <summary>
    /// In the third case helpPage is valid and only fillRate is wrong, yet helpPage must stay
    /// built-in too: a file applies whole or not at all.
    /// </summary>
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
        // No section is given to Load, so homePage in the file is not read into PageSettings, and
        // Section still returns one with its own defaults.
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
        // One line for each of the three refused addresses; the accepted one, though it contains a
        // space, adds none.
        Assert.Equal(3, Log.CountContaining("OpenURL refused"));
    }
}
