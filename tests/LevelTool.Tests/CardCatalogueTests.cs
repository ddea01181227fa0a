/*
 * Checks how CardCatalogue writes, parses and loads cards, and the message given with each
 * refusal. Parsing tests work on strings alone, while loading tests first create a temporary
 * folder and fill it with one JSON file per card. The folder's name is unique to each test
 * instance, and Dispose removes the folder afterwards.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

public sealed class CardCatalogueTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Tests that load files must create the folder themselves, and the
    /// missing folder test depends on it not existing.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cards-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is absent, as it is after tests that never
        // create it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_written_card_reads_back_field_for_field()
    {
        var card = LevelSamples.Card(12, 4, 3, "100313") with { Rig = "Rigs/Cards/lantern" };
        // Cards compare by value, so this one assertion covers every field that takes part in
        // equality, including the rig path set above.
        Assert.Equal(card, CardCatalogue.Parse(CardCatalogue.Format(card), "12.json"));
    }

    [Fact]
    public void Loads_every_card_of_a_folder()
    {
        Directory.CreateDirectory(folder);
        foreach (var card in LevelSamples.Cards(1))
            File.WriteAllText(Path.Combine(folder, card.Id + ".json"), CardCatalogue.Format(card));
        // The loaded cards are sorted by id before comparing, so the test does not depend on the
        // order in which files are read. The sample cards must already be in id order.
        Assert.Equal(LevelSamples.Cards(1), CardCatalogue.Load(folder).OrderBy(c => c.Id));
    }

    [Fact]
    public void Refuses_a_missing_folder()
    {
        var error = Assert.Throws<ContentRefusedException>(() => CardCatalogue.Load(folder));
        Assert.Contains("is missing", error.Message);
    }

    [Fact]
    public void Refuses_more_cards_than_the_save_record_keeps()
    {
        Directory.CreateDirectory(folder);
        // Ids 1 to 21 make one card more than the 20 allowed. Each file is named after its card's
        // id, so the file name rule cannot be what refuses them.
        for (int id = 1; id <= 21; id++)
            File.WriteAllText(Path.Combine(folder, $"{id}.json"), CardCatalogue.Format(LevelSamples.Card(id, 1, 1, "")));
        var error = Assert.Throws<ContentRefusedException>(() => CardCatalogue.Load(folder));
        Assert.Equal("the catalogue holds 21 cards, the save record keeps at most 20", error.Message);
    }

    [Fact]
    public void Refuses_a_file_named_after_another_id()
    {
        Directory.CreateDirectory(folder);
        // The file is valid in itself; only its name, 4, disagrees with the id 5 inside.
        File.WriteAllText(Path.Combine(folder, "4.json"), CardCatalogue.Format(LevelSamples.Card(5, 1, 1, "")));
        var error = Assert.Throws<ContentRefusedException>(() => CardCatalogue.Load(folder));
        Assert.Equal("4.json holds the card of id 5", error.Message);
    }

    /// <summary>
    /// Past the first two rows, each row spoils one field and leaves the others well formed, so the
    /// reason must name that field. An id has to be text holding a positive whole number, while the
    /// sizes have to be JSON numbers: "2", 2.5 and 0 all get the same refusal. Leaving "rig" out is
    /// refused as a missing field.
    /// </summary>
    [Theory]
    [InlineData("[]", "does not hold a JSON object")]
    [InlineData("{", "is not JSON")]
    [InlineData("""{"text_id":"","wide":1,"height":1,"front":"a","back":"b","overlay":"c","rig":""}""", "has no \"id\"")]
    [InlineData("""{"id":"x","text_id":"","wide":1,"height":1,"front":"a","back":"b","overlay":"c","rig":""}""", "id \"x\" is not a positive whole number")]
    [InlineData("""{"id":"0","text_id":"","wide":1,"height":1,"front":"a","back":"b","overlay":"c","rig":""}""", "id \"0\" is not a positive whole number")]
    [InlineData("""{"id":3,"text_id":"","wide":1,"height":1,"front":"a","back":"b","overlay":"c","rig":""}""", "\"id\" is not text")]
    [InlineData("""{"id":"3","text_id":"","wide":"2","height":1,"front":"a","back":"b","overlay":"c","rig":""}""", "\"wide\" is not a whole number")]
    [InlineData("""{"id":"3","text_id":"","wide":2.5,"height":1,"front":"a","back":"b","overlay":"c","rig":""}""", "\"wide\" is not a whole number")]
    [InlineData("""{"id":"3","text_id":"","wide":1,"height":0,"front":"a","back":"b","overlay":"c","rig":""}""", "\"height\" is not a whole number")]
    [InlineData("""{"id":"3","text_id":"","wide":1,"height":1,"front":"","back":"b","overlay":"c","rig":""}""", "\"front\" names no art")]
    [InlineData("""{"id":"3","text_id":"","wide":1,"height":1,"front":"a","back":"b","overlay":"c"}""", "has no \"rig\"")]
    public void Refuses_a_card_file_with_a_missing_or_malformed_field(string json, string reason)
    {
        var error = Assert.Throws<ContentRefusedException>(() => CardCatalogue.Parse(json, "3.json"));
        // The message has to open with the file name so that the faulty card can be found among
        // many.
        Assert.StartsWith("3.json", error.Message);
        Assert.Contains(reason, error.Message);
    }
}
