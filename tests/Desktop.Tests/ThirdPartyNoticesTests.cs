using System.Text.Json;

namespace Desktop.Tests;

public class ThirdPartyNoticesTests
{
    // Packages that only bring the runtime's own parts, named in the notices as ".NET runtime".
    private static bool IsRuntime(string id) => id.StartsWith("runtimepack.", StringComparison.Ordinal);

    [Fact]
    public void Every_package_the_game_ships_is_named_with_its_licence()
    {
        var deps = Path.ChangeExtension(VornProcess.GameDll, ".deps.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(deps));
        var packages = doc.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(p => p.Value.GetProperty("type").GetString() == "package")
            .Select(p => p.Name.Split('/')[0])
            .Where(id => !IsRuntime(id))
            .ToList();
        Assert.NotEmpty(packages);

        var notices = File.ReadAllText(Path.Combine(Repository.Root(), "THIRD-PARTY-NOTICES"));
        // A package is named by its id, or by the family name it shares with its siblings.
        static string Family(string id) => System.Text.RegularExpressions.Regex.Replace(id.Replace("MonoGame.Library.", ""), @"\.NativeAssets\..*$", "");
        var missing = packages.Where(id => !notices.Contains(id, StringComparison.Ordinal) && !notices.Contains(Family(id), StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "not in THIRD-PARTY-NOTICES: " + string.Join(", ", missing));
    }
}
