namespace Inkfall.Game.Tests.App;

/// <summary>The commands the README and the docs give work from a fresh clone, whatever was built before.</summary>
public sealed class DocCommandsTests
{
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkfall.slnx"))) dir = dir.Parent;
        return dir!.FullName;
    }

    [Fact]
    public void no_documented_command_runs_a_project_without_building_it()
    {
        // `dotnet test` builds neither tool, and a fresh clone has nothing built: --no-build would start nothing
        string root = Root();
        var docs = Directory.GetFiles(Path.Combine(root, "docs"), "*.md").Append(Path.Combine(root, "README.md"));
        var offending = docs.SelectMany(f => File.ReadLines(f).Select((l, i) => (file: Path.GetFileName(f), line: i + 1, text: l)))
            .Where(l => l.text.Contains("dotnet run") && l.text.Contains("--no-build"))
            .Select(l => $"{l.file}:{l.line}: {l.text.Trim()}");
        Assert.Empty(offending);
    }
}
