/*
 * Checks that the game's own keys load from settings files beside the engine's, and that several
 * files combine. One file gives the page addresses and an ads section, a second gives the remote
 * address; the test loads the first alone, then both together.
 */
using Ruvo.Engine;
using Ruvo.Game.Services;

namespace Ruvo.Game.Tests.Services;

public class GameSettingsTests
{
    [Fact]
    public void The_games_keys_are_read_from_the_settings_files_and_the_remote_address_stays_built_in_when_no_file_gives_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ruvo-game-settings-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        // The finally block removes the folder even when an assertion fails.
        try
        {
            var pages = Path.Combine(dir, "pages.json");
            File.WriteAllText(pages, """
                { "privacyPolicyUrl": "https://p.example/", "facebookUrl": "https://fb.example/", "instagramUrl": "https://ig.example/",
                  "tiktokUrl": "https://tt.example/", "twitterUrl": "https://tw.example/", "vkUrl": "https://vk.example/",
                  "webMailUrl": "https://mail.example/", "helpEmail": "h@r.example", "ads": { "fillRate": 0.25 } }
                """);
            var remote = Path.Combine(dir, "remote.json");
            File.WriteAllText(remote, """{ "remoteConfigUrl": "https://remote.example/doc.json" }""");

            // This world gets the pages file alone, which has no remote address, so the built-in
            // one must remain. GameSettings.Of finds the section through the world.
            using var world = new World(new WorldOptions { settings = EngineSettings.Load(new[] { new GameSettings() }, pages), log = new LogBook { ToStderr = false } });
            var s = GameSettings.Of(world);
            Assert.Equal(("https://p.example/", "https://fb.example/", "https://ig.example/", "https://tt.example/", "https://tw.example/", "https://vk.example/", "https://mail.example/", "h@r.example"),
                (s.privacyPolicyUrl, s.facebookUrl, s.instagramUrl, s.tiktokUrl, s.twitterUrl, s.vkUrl, s.webMailUrl, s.helpEmail));
            Assert.Equal(GameSettings.BuiltInRemoteConfigUrl, s.remoteConfigUrl);

            // With both files the remote address comes from the second, while vkUrl and the fill
            // rate, which it does not mention, keep the first file's values.
            var both = EngineSettings.Load(new[] { new GameSettings() }, pages, remote);
            Assert.Equal("https://remote.example/doc.json", both.Section<GameSettings>().remoteConfigUrl);
            Assert.Equal("https://vk.example/", both.Section<GameSettings>().vkUrl);
            Assert.Equal(0.25f, both.ads.fillRate);
        }
        finally { Directory.Delete(dir, true); }
    }
}
