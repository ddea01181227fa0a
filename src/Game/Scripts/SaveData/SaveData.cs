using System.Globalization;
using Kivworks;

namespace Vorn;

/// <summary>
/// The player's progress: the unlock level and one record per level, stored as "unlockLevel" (an
/// int) and "LeveData" (the records as a bare JSON array). A single object, created and loaded on
/// first use.
/// </summary>
public class SaveData
{
    public const string UNLOCK_KEY = "unlockLevel";
    public const string LEVEL_DATA_KEY = "LeveData";

    /// <summary>Where a stored "LeveData" that could not be read is kept, so a bad write never silently wipes progress.</summary>
    public const string UNREADABLE_KEY = "LeveData_unreadable";

    private const int Rows = 9;
    private const int Columns = 16;

    private static SaveData? saveData;

    public string language = string.Empty;
    public bool isData;
    public int normalLevel = 31;
    public int specialLevel = 1;
    public int maxLevel;
    public int unlockLevel;
    public ClearanceData[]? levelData;

    public static SaveData GetSaveData
    {
        get
        {
            if (saveData == null)
            {
                saveData = new SaveData();
                saveData.Init();
                saveData.LoadLevelData();
            }
            return saveData;
        }
    }

    /// <summary>Forgets the single instance (a fresh start in tests).</summary>
    internal static void ResetForTests() => saveData = null;

    public void Init()
    {
        maxLevel = normalLevel + specialLevel;
        unlockLevel = 0;
        if (levelData == null || levelData.Length != maxLevel) levelData = new ClearanceData[maxLevel];
        for (int i = 0; i < levelData.Length; i++)
        {
            var record = levelData[i] ??= new ClearanceData();
            record.data = null;
            record.isClear = false;
            record.blockId = ClearanceData.NewIds();
            record.blockState = new BlockState[ClearanceData.SLOTS];
            record.bestDrags = 0;
            record.inPar = false;
            record.hints = 0;
        }
    }

    public void SaveLevelData()
    {
        DataManager.SetData(UNLOCK_KEY, unlockLevel);
        DataManager.SetData(LEVEL_DATA_KEY, SerializeObject(levelData));
        DataManager.Save();
    }

    public void LoadLevelData()
    {
        unlockLevel = DataManager.GetData(UNLOCK_KEY, unlockLevel);
        var text = DataManager.GetData(LEVEL_DATA_KEY, string.Empty);
        if (text.Length == 0) return;
        ClearanceData[]? read = null;
        try
        {
            read = DeserializeObject<ClearanceData[]>(text);
        }
        catch (ArgumentException)
        {
        }
        if (read == null || read.Length == 0 || Array.Exists(read, r => r == null))
        {
            // Keep the fresh records, but set the unreadable text aside first.
            DataManager.SetData(UNREADABLE_KEY, text);
            DataManager.Save();
            Debug.LogError("关卡存档无法读取，已另存为 " + UNREADABLE_KEY);
            return;
        }
        levelData = Normalise(read);
        RefuseUnusableRecords(text);
    }

    // A record that reads as JSON can still be unusable: a board of another size than the levels'
    // 16 × 9 (it would be padded or cut into a board the level never had) or a card face that is no
    // face. Such a record is dropped, so its level starts from its file; the text is kept aside first.
    private void RefuseUnusableRecords(string text)
    {
        bool setAside = false;
        for (int i = 0; i < levelData!.Length; i++)
        {
            var reason = Unusable(levelData[i]);
            if (reason == null) continue;
            if (!setAside)
            {
                DataManager.SetData(UNREADABLE_KEY, text);
                DataManager.Save();
                setAside = true;
            }
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "关卡存档第{0}关的记录无法使用（{1}），已另存为 {2}", i + 1, reason, UNREADABLE_KEY));
            levelData[i] = new ClearanceData();
        }
    }

    private static string? Unusable(ClearanceData record)
    {
        if (record.data is { Length: > 0 } board && board.Length != Rows * Columns)
            return string.Format(CultureInfo.InvariantCulture, "棋盘有{0}格，应为{1}格", board.Length, Rows * Columns);
        foreach (var face in record.blockState)
            if (face != BlockState.NORMAL && face != BlockState.REVERSAL)
                return string.Format(CultureInfo.InvariantCulture, "卡片朝向{0}不存在", (int)face);
        return null;
    }

    // Records written by an older or damaged build may be short; pad them so every index is valid.
    private ClearanceData[] Normalise(ClearanceData[] read)
    {
        var records = new ClearanceData[Math.Max(maxLevel, read.Length)];
        for (int i = 0; i < records.Length; i++)
        {
            var r = i < read.Length ? read[i] : new ClearanceData();
            if (r.blockId == null || r.blockId.Length < ClearanceData.SLOTS) r.blockId = Pad(r.blockId, -1);
            if (r.blockState == null || r.blockState.Length < ClearanceData.SLOTS) r.blockState = Pad(r.blockState, BlockState.NORMAL);
            records[i] = r;
        }
        return records;
    }

    private static T[] Pad<T>(T[]? source, T fill)
    {
        var result = new T[ClearanceData.SLOTS];
        Array.Fill(result, fill);
        if (source != null) Array.Copy(source, result, Math.Min(source.Length, result.Length));
        return result;
    }

    public void Save() => SaveLevelData();

    public void Load() => LoadLevelData();

    /// <summary>Wipes the progress and stores the fresh state.</summary>
    public void InitClearData()
    {
        Init();
        SaveLevelData();
    }

    /// <summary>Raises the unlock level (never lowers it), capped at the number of normal levels; does not store.</summary>
    public void SetUnLockLevel(int value)
    {
        if (value >= unlockLevel) unlockLevel = value;
        if (unlockLevel > normalLevel) unlockLevel = normalLevel;
    }

    public int GetUnLockLevel()
    {
        unlockLevel = DataManager.GetData(UNLOCK_KEY, unlockLevel);
        return unlockLevel;
    }

    public bool CheckLeveUnlock(int level) => unlockLevel >= level;

    public ClearanceData GetLeveData(int level) => levelData![level];

    public bool GetLevelisClear(int level) => levelData![level].isClear;

    /// <summary>The stored board of a solved level as a [9, 16] grid, or null.</summary>
    public int[,]? GetLevelData(int level)
    {
        var record = levelData![level];
        return record.isClear && record.data is { Length: > 0 } ? oneToTwo(record.data) : null;
    }

    /// <summary>Writes a solved level's record: its current board and the faces of its catalogue's cards.</summary>
    public void SaveLevelData(int curLevel, LevelData leveldata, bool isClear)
    {
        if (!isClear) return;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "保存的关卡{0} 是否通关{1}", curLevel, isClear));
        var record = levelData![curLevel];
        record.data = TwoToOne(leveldata.data);
        record.isClear = true;
        int i = 0;
        foreach (var entry in leveldata.BlockIndexs.Values)
        {
            // The record has 20 slots; the level tool refuses catalogues with more cards.
            if (i >= ClearanceData.SLOTS) break;
            record.blockState[i] = entry.blockState;
            record.blockId[i] = int.TryParse(entry.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : -1;
            i++;
        }
        SaveLevelData();
    }

    /// <summary>
    /// Books a win by play in the record of <paramref name="curLevel"/> (not stored until the board is):
    /// the fewest drags so far, the in-par mark, the hints asked.
    /// </summary>
    public void RecordWin(int curLevel, int drags, int hintsUsed, int par)
    {
        var record = levelData![curLevel];
        if (record.bestDrags == 0 || drags < record.bestDrags) record.bestDrags = drags;
        if (par > 0 && drags <= par) record.inPar = true;
        record.hints += hintsUsed;
    }

    public static int[,] oneToTwo(int[] array)
    {
        var grid = new int[Rows, Columns];
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                int i = Columns * y + x;
                grid[y, x] = i < array.Length ? array[i] : 0;
            }
        return grid;
    }

    public static int[] TwoToOne(int[,] grid)
    {
        var array = new int[grid.Length];
        int rows = Math.Min(Rows, grid.GetLength(0)), columns = Math.Min(Columns, grid.GetLength(1));
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                array[Columns * y + x] = grid[y, x];
        return array;
    }

    /// <summary>JSON of the object; a list or array is written bare (the "data" member of a pack, cut out).</summary>
    public static string SerializeObject<T>(T value)
    {
        if (value is System.Collections.IList)
        {
            var json = JsonUtility.ToJson(new Pack<T> { data = value });
            return json.Substring(8, json.Length - 9);
        }
        return JsonUtility.ToJson(value);
    }

    /// <summary>Reads back what <see cref="SerializeObject{T}"/> wrote; throws ArgumentException on unreadable text.</summary>
    public static T? DeserializeObject<T>(string text)
    {
        if (text == "null" && !typeof(T).IsValueType) return default;
        if (typeof(System.Collections.IList).IsAssignableFrom(typeof(T)))
        {
            var pack = JsonUtility.FromJson<Pack<T>>("{\"data\":{data}}".Replace("{data}", text));
            return pack == null ? default : pack.data;
        }
        return JsonUtility.FromJson<T>(text);
    }
}
