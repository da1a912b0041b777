/*
 * Compares two sets of folder names for a project: those written with a trailing slash in its
 * entry on the page, and the directories under its src folder. The test finds the repository root,
 * cuts the entry out of the page as text and picks the names from it by regex. The sets must be
 * equal, so a folder added, renamed or removed fails here until the page follows.
 */
using System.Text.RegularExpressions;

namespace Kunai.Game.Tests;

/// <summary>docs/architecture.md describes the tree as it is: its layer list names exactly the folders there are.</summary>
public partial class ArchitecturePageTests
{
    [Theory]
    [InlineData("Kunai.Game")]
    [InlineData("Kunai.Platform")]
    public void the_layer_list_names_every_folder_of_the_project_and_no_other(string project)
    {
        var root = RepositoryRoot();
        var described = LayerEntry(File.ReadAllText(Path.Combine(root, "docs", "architecture.md")), project);
        var named = FolderName().Matches(described).Select(m => m.Groups[1].Value).ToHashSet();
        var present = Directory.GetDirectories(Path.Combine(root, "src", project))
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .ToHashSet();

        Assert.True(named.SetEquals(present!), $"{project}: the page names [{string.Join(", ", named.Order())}], the tree holds [{string.Join(", ", present.Order())}]");
    }

    /// <summary>The project's entry in the code block under "## Layers", its continuation lines included.</summary>
    private static string LayerEntry(string page, string project)
    {
        // A missing heading gives index -1, and the slice then throws instead of comparing against
        // nothing.
        var section = page[page.IndexOf("## Layers", StringComparison.Ordinal)..];
        var block = section.Split("```")[1];
        var entry = new List<string>();
        foreach (var line in block.Split('\n'))
        {
            // The trailing space keeps Kunai.Game from matching a line that begins with
            // Kunai.Game.Tests.
            if (line.StartsWith(project + " ", StringComparison.Ordinal)) entry.Add(line);
            else if (entry.Count > 0 && line.StartsWith(' ')) entry.Add(line);
            else if (entry.Count > 0) break;
        }
        return string.Join(' ', entry);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kunai.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Kunai.sln) is not above the test folder");
    }

    /// <summary>
    /// Takes the letters right before a slash: "Ai/, Combat/" gives Ai and Combat.
    /// </summary>
    [GeneratedRegex(@"\b([A-Za-z]+)/")]
    private static partial Regex FolderName();
}
