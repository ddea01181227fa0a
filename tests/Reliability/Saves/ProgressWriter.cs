using System.Globalization;

namespace Vorn.Reliability.Saves;

/// <summary>
/// Writes progress through the game's progress record and stored preferences, over and over, in one
/// data folder: save n marks itself in every part of what it stores, so a reader can tell save n
/// from save n − 1 and from garbage. Prints "start N" with the save it found, then "saved N" after
/// each save returns.
/// </summary>
internal static class ProgressWriter
{
    public const string CounterKey = "proof.saveNumber";
    public const int Levels = 31;

    public static int Run(string folder, TextWriter output)
    {
        using var host = new HeadlessHost(dataPath: folder);
        PlayerPrefs.Reload();
        var save = new SaveData();
        save.Init();
        save.LoadLevelData();
        int n = PlayerPrefs.GetInt(CounterKey);
        output.WriteLine("start " + n.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        while (true)
        {
            n++;
            Stamp(save, n);
            PlayerPrefs.SetInt(CounterKey, n);
            save.SaveLevelData();
            output.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    /// <summary>Marks every level record with <paramref name="n"/>: its board, its card ids and the unlock level.</summary>
    public static void Stamp(SaveData save, int n)
    {
        save.unlockLevel = n % (Levels + 1);
        for (int level = 0; level < Levels; level++)
        {
            var record = save.GetLeveData(level);
            record.isClear = true;
            record.data = Enumerable.Repeat(n, 16 * 9).ToArray();
            Array.Fill(record.blockId, n);
        }
    }

    /// <summary>Null when <paramref name="save"/> holds exactly what save <paramref name="n"/> wrote, otherwise what differs.</summary>
    public static string? Differences(SaveData save, int n)
    {
        if (save.unlockLevel != n % (Levels + 1)) return $"unlock level {save.unlockLevel}, save {n} wrote {n % (Levels + 1)}";
        for (int level = 0; level < Levels; level++)
        {
            var record = save.GetLeveData(level);
            if (!record.isClear || record.data == null || record.data.Length != 16 * 9 || record.data.Any(v => v != n) || record.blockId.Any(v => v != n))
                return $"level {level + 1}'s record is not the one save {n} wrote";
        }
        return null;
    }
}
