using Ruvo.Game.Tests.Scripts;

namespace Ruvo.Game.Tests.House;

/// <summary>The engine's core, hosting, automation and services say which of their references may be null: every file
/// there turns nullable reference types on (the project as a whole does not yet), so its warnings are errors too.</summary>
public class NullableRegionTests
{
    static readonly string[] Folders = { "Core", "Hosting", "Automation", "Services" };

    [Fact]
    public void Every_file_of_the_engines_core_hosting_automation_and_services_turns_nullable_references_on()
    {
        var engine = Path.Combine(ScriptRunTests.RepoRoot(), "src", "Ruvo.Engine");
        var missing = Folders
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(engine, f), "*.cs", SearchOption.AllDirectories))
            .Where(file => !File.ReadLines(file).Take(5).Any(l => l.Trim() == "#nullable enable"))
            .Select(file => Path.GetRelativePath(engine, file))
            .ToList();
        Assert.True(missing.Count == 0, "Start these with #nullable enable:\n" + string.Join("\n", missing));
    }
}
