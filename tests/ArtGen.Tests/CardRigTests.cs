/*
 * Follows each card file under Block to the rig it names, then to the pictures that rig draws.
 * NamedRigs scans the cards and feeds both tests: one checks that the rig files exist, the other
 * takes each distinct name as a theory case through CardRigs and reads the rig's JSON. A rig
 * shared by many cards is therefore checked once, while its users are kept for the failure
 * message.
 */
using System.Text.Json;

namespace Vorn.ArtGen.Tests;

/// <summary>The idle rigs card files name: each exists, loops "normal", and draws only pictures that are there.</summary>
public class CardRigTests
{
    /// <summary>
    /// The default parser throws on comments and trailing commas, so both kinds of file are read
    /// with these options.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string RigsRoot => Path.Combine(Repository.Content.Root, "Rigs");

    /// <summary>Every non-empty "rig" of the card files, with the files that name it.</summary>
    private static Dictionary<string, List<string>> NamedRigs()
    {
        var rigs = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(Repository.Content.Root, "Block"), "*.json", SearchOption.AllDirectories))
        {
            using var card = JsonDocument.Parse(File.ReadAllText(file), Lenient);
            // Cards with no "rig", a null or an empty one are skipped; a value that is neither
            // string nor null makes GetString throw and fails the test.
            if (!card.RootElement.TryGetProperty("rig", out var rig) || rig.GetString() is not { Length: > 0 } name) continue;
            if (!rigs.TryGetValue(name, out var users)) rigs[name] = users = new List<string>();
            users.Add(Path.GetRelativePath(Repository.Content.Root, file));
        }
        return rigs;
    }

    public static TheoryData<string> CardRigs()
    {
        var data = new TheoryData<string>();
        // Directory listings have no guaranteed order, so sorting keeps the theory cases in the
        // same order on every machine.
        foreach (var name in NamedRigs().Keys.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Fact]
    public void Some_cards_have_an_idle_rig_and_each_names_a_rig_file()
    {
        var rigs = NamedRigs();
        Assert.NotEmpty(rigs);
        // The prefix is tested before RigFile is called, because RigFile cuts off that many
        // characters unchecked and would throw on a shorter name.
        var missing = rigs.Where(r => !r.Key.StartsWith("Rigs/", StringComparison.Ordinal) || !File.Exists(RigFile(r.Key)))
            .Select(r => $"{r.Key} (named by {string.Join(", ", r.Value)})");
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(CardRigs))]
    public void A_card_rig_loops_normal_shows_nothing_before_it_plays_and_its_pictures_exist(string rig)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RigFile(rig)), Lenient);
        var root = doc.RootElement;
        Assert.True(root.TryGetProperty("animations", out var animations) && animations.TryGetProperty("normal", out _), rig + " has no \"normal\" animation");

        // Until the win the card's overlay veils its pictures; a part shown in the setup pose would sit unveiled over it.
        var shownAtSetup = root.GetProperty("slots").EnumerateArray().Where(s => s.TryGetProperty("attachment", out _)).Select(s => s.GetProperty("name").GetString());
        Assert.Empty(shownAtSetup);

        // Skins hold slots and slots hold attachments. An attachment's "path" names its picture
        // when present, otherwise its own key does: "arm" with path "Rigs/x/arm" looks for
        // Art/Rigs/x/arm.
        var pictures = root.GetProperty("skins").EnumerateObject()
            .SelectMany(skin => skin.Value.EnumerateObject())
            .SelectMany(slot => slot.Value.EnumerateObject())
            .Select(attachment => attachment.Value.TryGetProperty("path", out var path) ? path.GetString()! : attachment.Name)
            .Distinct()
            .ToList();
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.True(File.Exists(Repository.Content.ArtFilePath("Art/" + p)), $"{rig}: no picture Art/{p}"));
    }

    /// <summary>
    /// RigsRoot already ends in the Rigs folder, so the prefix is dropped: "Rigs/a" becomes a.json
    /// inside it.
    /// </summary>
    private static string RigFile(string rig) => Path.Combine(RigsRoot, rig["Rigs/".Length..] + ".json");
}
