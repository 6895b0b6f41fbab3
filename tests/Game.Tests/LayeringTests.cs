using System.Text.RegularExpressions;

namespace CarPark.Game.Tests;

/// <summary>The game framework and the ads layer stand on the engine alone: neither reaches into another folder of
/// the game. The game names every namespace it uses in each file, so the files show it.</summary>
public partial class LayeringTests
{
    public static TheoryData<string, string> Layers() => new()
    {
        // folder, the one game namespace its files may name
        { "Framework", "Tarnwick" },
        { "Ads", "CarPark.Game.Ads" },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALayerNamesNoOtherFolderOfTheGame(string folder, string own)
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        // Types of the game's root namespace are in scope of every game file without a using.
        var rootTypes = Directory.EnumerateFiles(game, "*.cs", SearchOption.TopDirectoryOnly)
            .Where(f => Regex.IsMatch(File.ReadAllText(f), @"^namespace CarPark\.Game;", RegexOptions.Multiline))
            .SelectMany(f => TypeName().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();
        Assert.Contains("GameSetup", rootTypes);

        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(game, folder), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            string text = File.ReadAllText(file);
            string name = Path.GetRelativePath(game, file);
            foreach (Match m in GameNamespace().Matches(text))
                if (m.Value != "CarPark.Game" && m.Value != own && !m.Value.StartsWith(own + ".", StringComparison.Ordinal))
                    found.Add($"{name} names {m.Value}");
            foreach (Match m in UsingOf().Matches(text))
                if (m.Groups[1].Value is "Tarnwick" && own != "Tarnwick")
                    found.Add($"{name} uses Tarnwick");
            foreach (string type in rootTypes)
                if (Regex.IsMatch(text, $@"\b{type}\b")) found.Add($"{name} uses {type}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarPark.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no CarPark.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\bCarPark\.Game(\.[A-Z]\w*)*")]
    private static partial Regex GameNamespace();

    [GeneratedRegex(@"^using (?:static )?([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex UsingOf();

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+([A-Z]\w*)")]
    private static partial Regex TypeName();
}
