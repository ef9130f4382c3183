using System.Runtime.CompilerServices;
using Ruvo.Engine;

namespace Ruvo.Game.Tests;

/// <summary>
/// Keeps the tests apart from this machine: the remote document's address points at a closed
/// loopback port (a server someone runs on the built-in port must not change what the tests see),
/// and the user's config folder is a fresh one, for worlds made directly and for launches alike.
/// </summary>
internal static class TestIsolation
{
    public const string ClosedRemoteConfigUrl = "http://127.0.0.1:9/ads_edit/jsons/Quorrin.json";

    [ModuleInitializer]
    internal static void Isolate()
    {
        Ruvo.Game.Services.GameSettings.BuiltInRemoteConfigUrl = ClosedRemoteConfigUrl;
        string config = Path.Combine(Path.GetTempPath(), "ruvo-test-config-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(config, "ruvo"));
        File.WriteAllText(Path.Combine(config, "ruvo", EngineSettings.FileName), $"{{ \"remoteConfigUrl\": \"{ClosedRemoteConfigUrl}\" }}");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
    }
}
