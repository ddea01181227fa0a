namespace Engine;

/// <summary>
/// Typed values by key, kept in memory and written to one file on <see cref="Save"/>. The file is
/// replaced atomically (a temporary file is written and flushed to disk, then renamed over the old
/// one), so a failed or interrupted save leaves the previous file intact. A file that cannot be read
/// as preferences is renamed aside with a logged warning and the store starts empty; nothing here
/// throws on bad data or a failing disk.
/// </summary>
public sealed class PreferencesStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Func<string, Stream> _createTemporaryFile;
    private bool _dirty;

    /// <summary>A store on <paramref name="filePath"/>, or in memory only when it is null.</summary>
    public PreferencesStore(string? filePath)
        : this(filePath, CreateTemporaryFile)
    {
    }

    /// <summary>For tests: the stream factory stands in for the temporary file a save writes.</summary>
    internal PreferencesStore(string? filePath, Func<string, Stream> createTemporaryFile)
    {
        this.filePath = filePath is null ? null : Path.GetFullPath(filePath);
        _createTemporaryFile = createTemporaryFile;
    }

    /// <summary>The file this store reads and writes; null for a store kept in memory only.</summary>
    public string? filePath { get; }

    /// <summary>Opens the store on a file and reads what it holds (see the class summary for damaged files).</summary>
    public static PreferencesStore Open(string filePath)
    {
        var store = new PreferencesStore(filePath);
        store.Load();
        return store;
    }

    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? ""));
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The text under <paramref name="key"/>; the default when absent or stored as a number.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.text! : defaultValue;

    /// <summary>The integer under <paramref name="key"/>; the default when absent or stored as text or float.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.integer : defaultValue;

    /// <summary>The float under <paramref name="key"/>; the default when absent or stored as text or integer.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.number : defaultValue;

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The kind of the value under <paramref name="key"/>, or null when there is none.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v.kind : null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0) _dirty = true;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the values to the file when they changed since the last load or save. False (with an
    /// error in the log) when the file could not be written; the values stay in memory and the next
    /// save tries again.
    /// </summary>
    public bool Save()
    {
        if (filePath == null) return true;
        byte[] bytes;
        lock (_gate)
        {
            if (!_dirty && File.Exists(filePath)) return true;
            bytes = PreferencesFileFormat.Encode(_values);
            _dirty = false;
        }
        var temporary = filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = _createTemporaryFile(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, filePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            lock (_gate) _dirty = true;
            TryDelete(temporary);
            Debug.LogError($"Could not save preferences to {filePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the values in memory with the file's (none when it is missing or damaged).</summary>
    public void Load()
    {
        lock (_gate)
        {
            _values.Clear();
            _dirty = false;
        }
        if (filePath == null) return;
        // A leftover from a save that was cut off; the real file is still the previous one.
        TryDelete(filePath + ".tmp");
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read preferences from {filePath}: {e.Message}; starting with defaults.");
            return;
        }
        try
        {
            var entries = PreferencesFileFormat.Decode(bytes);
            lock (_gate)
                foreach (var (k, v) in entries) _values[k] = v;
        }
        catch (InvalidDataException e)
        {
            var keptAs = KeepAside(filePath);
            Debug.LogWarning(keptAs == null
                ? $"Stored preferences are damaged ({e.Message}) and could not be moved aside; starting with defaults."
                : $"Stored preferences are damaged ({e.Message}); kept the file as {Path.GetFileName(keptAs)} and starting with defaults.");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out value) && value.kind == kind;
    }

    /// <summary>Renames a damaged file to "name.damaged-TIMESTAMP[-n]"; the new path, or null when that failed.</summary>
    private static string? KeepAside(string path)
    {
        var stamp = Application.clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var target = $"{path}.damaged-{stamp}" + (attempt == 0 ? "" : "-" + attempt);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static Stream CreateTemporaryFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next save overwrites it.
        }
    }
}
