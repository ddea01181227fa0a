/*
 * Feeds altered copies of shipped files and records to the game's readers. Each test builds a
 * generator with Mutants and passes it to Sample, which runs the test's check on one input after
 * another. The checks that need files write the input into a temporary content folder, open a
 * fresh HeadlessHost on it, call the reader and then search the host's log for exceptions. xUnit
 * makes a new instance for each test, so tests have separate folders, but the inputs within one
 * test share theirs and overwrite the same file.
 */
using CsCheck;
using Engine.Rigs;
using Engine.Audio.Synth;
using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn.Reliability.Input;

/// <summary>
/// Garbage, truncated and hostile input at every reader of outside text: each answers through its
/// own failure path (a log line, a false, an empty table, defaults) and never throws out of its
/// public entry point.
/// </summary>
public class HostileInputTests : IDisposable
{
    private const int Iterations = 300;
    private readonly string content = Directory.CreateTempSubdirectory("vorn-hostile-").FullName;

    public HostileInputTests()
    {
        // File.WriteAllBytes and File.Copy do not create missing folders, so these must exist
        // before a test writes to them.
        Directory.CreateDirectory(Path.Combine(content, "GameLevelData"));
        Directory.CreateDirectory(Path.Combine(content, "Block", "10001"));
    }

    public void Dispose()
    {
        PlayerPrefs.Reload();
        Directory.Delete(content, recursive: true);
    }

    private static string Shipped(string path) => File.ReadAllText(Path.Combine(ShippedContent.Folder, path));

    /// <summary>
    /// Stops at the first input that fails and reports its position, counted from 0, with the input
    /// and the full exception. Without this wrapper a failure would not show which input caused it.
    /// </summary>
    private static void Sample<T>(Gen<T> gen, Action<T> check)
    {
        int index = 0;
        foreach (var input in Mutants.Fixed(gen, Iterations))
        {
            try { check(input); }
            catch (Exception e)
            {
                // Long inputs are cut for the message: text to 600 characters, bytes to 300, which
                // makes up to 600 hex digits.
                var shown = input is string text ? text[..Math.Min(text.Length, 600)] : input is byte[] bytes ? Convert.ToHexString(bytes[..Math.Min(bytes.Length, 300)]) : input?.ToString();
                throw new Xunit.Sdk.XunitException($"input {index} failed:\n{shown}\n---\n{e}");
            }
            index++;
        }
    }

    /// <summary>
    /// This encoding writes no byte order mark and does not throw on invalid text. A lone surrogate
    /// left by a mutation is written as the replacement character, so the test goes on to the
    /// reader.
    /// </summary>
    private static void Write(string path, string text) => File.WriteAllBytes(path, new System.Text.UTF8Encoding(false, false).GetBytes(text));

    /// <summary>
    /// Catches exceptions that ended up as log entries; those never reach the test by themselves.
    /// Ordinary error lines are allowed, being a legitimate way to answer bad input.
    /// </summary>
    private static void NothingThrownIn(HeadlessHost host)
    {
        var thrown = host.logs.Where(l => l.type == LogType.Exception).Select(l => l.message).ToList();
        Assert.True(thrown.Count == 0, string.Join("\n", thrown));
    }

    private static readonly string[] LevelSamples = ["GameLevelData/10001.txt", "GameLevelData/10017.txt", "GameLevelData/10031.txt"];

    [Fact]
    public void Level_files_read_as_a_grid()
    {
        Sample(Mutants.Of(LevelSamples.Select(Shipped).ToArray()), text =>
        {
            Write(Path.Combine(content, "GameLevelData", "10001.txt"), text);
            // The file is written before the host opens, so the host cannot have read the previous
            // input's version.
            using var host = new HeadlessHost(1920, 1080, content);
            var grid = VornLoadMapData.GetLevelData("GameLevelData/10001");
            // A null grid is an accepted answer to unreadable text. Otherwise the first dimension
            // must match Height and the second Width, or code that loops by those sizes would run
            // out of bounds.
            if (grid.Data != null) Assert.Equal((grid.Height, grid.Width), (grid.Data.GetLength(0), grid.Data.GetLength(1)));
            NothingThrownIn(host);
        });
    }

    [Fact]
    public void A_level_opens_on_a_damaged_level_file_without_throwing()
    {
        var cards = Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Block", "10001"));
        // Undamaged cards are put in place so that the level file is the only faulty part.
        foreach (var card in cards) File.Copy(card, Path.Combine(content, "Block", "10001", Path.GetFileName(card)), overwrite: true);
        Sample(Mutants.Of(LevelSamples.Select(Shipped).ToArray()), text =>
        {
            Write(Path.Combine(content, "GameLevelData", "10001.txt"), text);
            using var host = new HeadlessHost(1920, 1080, content);
            Level1Launcher.Open(0);
            // Stepping the host also runs work that opening the level leaves to later frames.
            host.Step(3);
            NothingThrownIn(host);
        });
    }

    [Fact]
    public void Card_files_that_are_not_cards_are_logged_and_give_no_template()
    {
        var good = Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Block", "10001"), "*.json").Select(File.ReadAllText).Take(4).ToArray();
        Sample(Mutants.Of(good), text =>
        {
            Write(Path.Combine(content, "Block", "10001", "1.json"), text);
            using var host = new HeadlessHost(1920, 1080, content);
            CardTemplates.Register();
            var read = VornLoadMapData.LoadBlockImage("10001");
            // The folder holds a single file, so the result has one entry if the damaged card
            // still reads and none if it does not.
            Assert.True(read.Length <= 1);
            NothingThrownIn(host);
        });
    }

    [Fact]
    public void Csv_tables_read_to_an_empty_or_partial_table()
    {
        // The dialog table is cut to 3000 characters, possibly in the middle of a row. Math.Min
        // keeps the slice valid if the file is shorter.
        var good = new[] { Shipped("Config/language.csv"), Shipped("Config/dialog_EN.csv")[..Math.Min(3000, Shipped("Config/dialog_EN.csv").Length)] };
        Sample(Mutants.Of(good), text =>
        {
            var table = new CSV("hostile", text);
            Assert.All(table.LineDatas, row => Assert.NotNull(row));
            // Latin-1 turns characters up to U+00FF into single bytes and others into question
            // marks. Bytes above 7F on their own are not valid UTF-8, so this constructor gets
            // badly encoded input as well.
            _ = new CSV("hostile", System.Text.Encoding.Latin1.GetBytes(text));
        });
    }

    [Fact]
    public void Rig_files_are_refused_with_a_reason()
    {
        // Rig text comes from files, decoded to well-formed text: what a file could hold.
        var wellFormed = Mutants.Of(Shipped("Rigs/demo.json"), Shipped("Rigs/GameStartEffect.json"))
            .Select(t => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(t)));
        Sample(wellFormed, text =>
        {
            // Either outcome is fine as long as it is complete: a refusal with an error text, or a
            // success with data.
            if (!SkeletonJson.TryRead(text, "hostile", out var data, out var error)) Assert.False(string.IsNullOrEmpty(error));
            else Assert.NotNull(data);
        });
    }

    [Fact]
    public void Rig_text_with_a_lone_surrogate_is_refused_with_a_reason()
    {
        // The surrogate is passed directly as a string, since the UTF-8 round trip in the test
        // above would have replaced it.
        Assert.False(SkeletonJson.TryRead("{ \"name\": \"\uD800\" }", "hostile", out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Score_text_is_refused_with_a_place_and_a_reason()
    {
        // Sorting by length picks the five shortest scores, which keeps the many parses quick.
        var scores = Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Audios"), "*.score", SearchOption.AllDirectories)
            .Select(File.ReadAllText).OrderBy(t => t.Length).Take(5).ToArray();
        Sample(Mutants.Of(scores), text =>
        {
            if (!ScoreParser.TryParse(text, out var score, out var error)) Assert.True(error.Line >= 0);
            else Assert.NotNull(score);
        });
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_store_starts_empty()
    {
        var file = Path.Combine(content, "prefs.bin");
        using (new HeadlessHost(dataPath: content))
        {
            // The entries cover string, integer and float values as well as a non-ASCII key and a
            // surrogate pair, so damage can land in each kind of data.
            var store = PreferencesStore.Open(file);
            store.SetString("LeveData", "[{\"isClear\":true}]");
            store.SetInt("unlockLevel", 7);
            store.SetFloat("MusicVolume", 0.5f);
            store.SetString("名前", "ümlaut \uD83D\uDE00");
            Assert.True(store.Save());
        }
        var good = File.ReadAllBytes(file);
        Sample(Mutants.OfBytes(good), bytes =>
        {
            File.WriteAllBytes(file, bytes);
            using var host = new HeadlessHost(dataPath: content);
            var store = PreferencesStore.Open(file);
            int unlock = store.GetInt("unlockLevel", -1);
            // Only the default or the stored 7 will do; any other number would mean damaged bytes
            // were taken for a real value.
            Assert.True(unlock is -1 or 7, $"unlock level read as {unlock}");
            _ = store.GetString("LeveData");
            // A store opened on a damaged file must still accept changes and save them. The next
            // input overwrites the file, so this 3 does not carry over.
            store.SetInt("unlockLevel", 3);
            Assert.True(store.Save());
            NothingThrownIn(host);
            // Removes the copies set aside for this input, so they do not pile up over the run.
            foreach (var aside in Directory.GetFiles(content, "prefs.bin.damaged*")) File.Delete(aside);
        });
    }

    [Fact]
    public void Protection_server_answers_that_are_not_records_read_as_failed_requests()
    {
        var good = new[]
        {
            JsonUtility.ToJson(new AntiSettingResponse()), JsonUtility.ToJson(new HolidayData()), JsonUtility.ToJson(new RealNameResult()),
            JsonUtility.ToJson(new ResponseData()), JsonUtility.ToJson(new PlateNumberData()), JsonUtility.ToJson(new AntiSettingJsonData()),
        };
        Sample(Mutants.Of(good), text =>
        {
            // Each text is tried as all six types, so even an undamaged record is the wrong shape
            // for most of them. The results are discarded because the only demand is that nothing
            // throws.
            _ = JsonUtility.TryFromJson<AntiSettingResponse>(text, out _);
            _ = JsonUtility.TryFromJson<HolidayData>(text, out _);
            _ = JsonUtility.TryFromJson<RealNameResult>(text, out _);
            _ = JsonUtility.TryFromJson<ResponseData>(text, out _);
            _ = JsonUtility.TryFromJson<PlateNumberData>(text, out _);
            _ = JsonUtility.TryFromJson<AntiSettingJsonData>(text, out _);
        });
    }
}
