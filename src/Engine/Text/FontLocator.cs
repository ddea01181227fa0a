namespace Engine;

/// <summary>
/// Finds font files for each language on this machine. For every writing system it tries, in
/// order: the configured folder (<see cref="FontLocatorOptions.fontDirectory"/>, else the
/// <c>VORN_FONT_DIR</c> environment variable), the system's font folders by well-known file names,
/// fontconfig, and finally any font in those folders that has the script's characters. Every
/// candidate is checked against the font's own character map, so a fallback that lacks the script
/// is never taken for it. A language's <see cref="FontChain"/> starts with its configured file (if
/// any) and the Latin font, then the language's own font (for Chinese, Japanese and Korean their own
/// font first when it has Latin letters and digits), then fonts for whichever of Han, kana,
/// Hangul and Cyrillic the chain still lacks, so mixed texts render. Results are cached for the
/// locator's lifetime; what was missing is logged once.
/// </summary>
public sealed class FontLocator
{
    private static readonly (int probe, FontLanguage role)[] ScriptFallbacks =
    {
        ('中', FontLanguage.ChineseSimplified), ('あ', FontLanguage.Japanese), ('한', FontLanguage.Korean),
        ('Ж', FontLanguage.Cyrillic), ('A', FontLanguage.Latin),
    };

    private static readonly int[] LatinInCjk = { 'A', 'z', '0', '9' };

    private readonly FontLocatorOptions _options;
    private readonly Dictionary<FontLanguage, FontChain> _chains = new();
    private readonly Dictionary<FontLanguage, FontFile?> _roles = new();
    private readonly Dictionary<FontFile, FontCoverage?> _coverage = new();
    private List<FontFolderIndex>? _systemIndexes;
    private FontFolderIndex? _configuredIndex;
    private bool _configuredIndexBuilt;

    public FontLocator(FontLocatorOptions? options = null) => _options = options ?? new FontLocatorOptions();

    /// <summary>The font chain for <paramref name="language"/>; empty (and logged) when the machine has no usable font at all.</summary>
    public FontChain Locate(FontLanguage language)
    {
        if (_chains.TryGetValue(language, out var cached)) return cached;

        var files = new List<FontFile>();
        if (_options.files.TryGetValue(language, out var configured))
        {
            if (Coverage(configured) != null) files.Add(configured);
            else Debug.LogWarning($"The font configured for {language} cannot be read: {configured}");
        }
        // A CJK text takes its digits and Latin letters from its own font when that font has them, so
        // they match the characters around them in size and weight; other texts lead with the Latin font.
        if (KnownFonts.IsCjk(language) && FindRole(language) is { } own && Coverage(own)?.CoversAll(LatinInCjk) == true)
            AddRole(files, language);
        AddRole(files, language == FontLanguage.Cyrillic ? FontLanguage.Cyrillic : FontLanguage.Latin);
        AddRole(files, KnownFonts.IsCjk(language) ? language : FontLanguage.ChineseSimplified);
        foreach (var (probe, role) in ScriptFallbacks)
            if (!files.Exists(f => Coverage(f)?.Covers(probe) == true))
                AddRole(files, role == FontLanguage.ChineseSimplified && language == FontLanguage.ChineseTraditional ? language : role);

        var probes = KnownFonts.Probes(language);
        int primary = files.FindIndex(f => Coverage(f)?.CoversAll(probes) == true);
        if (files.Count == 0 && AnyFont() is { } any)
        {
            files.Add(any);
            Debug.LogWarning($"No font with {language} characters was found; using {any}, which may not show them.");
        }

        if (files.Count == 0)
            Debug.LogError($"No usable font file was found, so text will not be drawn. Set {FontLocatorOptions.DirectoryVariable} to a folder holding .ttf, .otf or .ttc fonts.");
        else if (primary < 0)
            Debug.LogWarning($"No font with {language} characters was found; such text will not render. Put one in the folder named by {FontLocatorOptions.DirectoryVariable}.");
        else
            Debug.Log($"Fonts for {language}: {string.Join(", ", files)}");

        var chain = new FontChain(language, files, primary);
        _chains[language] = chain;
        return chain;
    }

    private void AddRole(List<FontFile> files, FontLanguage role)
    {
        if (FindRole(role) is { } file && !files.Contains(file)) files.Add(file);
    }

    private FontFile? FindRole(FontLanguage role)
    {
        if (_roles.TryGetValue(role, out var found)) return found;
        found = SearchRole(role);
        _roles[role] = found;
        return found;
    }

    private FontFile? SearchRole(FontLanguage role)
    {
        var probes = KnownFonts.Probes(role);
        var known = KnownFonts.For(role);
        if (ConfiguredIndex() is { } configured)
        {
            if (ByKnownName(configured, known, probes) is { } named) return named;
            if (AnyCovering(configured, probes) is { } covering) return covering;
        }
        foreach (var index in SystemIndexes())
            if (ByKnownName(index, known, probes) is { } named) return named;
        if (_options.useFontConfig && FontConfigQuery.Match(KnownFonts.FontConfigLanguage(role)) is { } matched && Covers(matched, probes))
            return matched;
        foreach (var index in SystemIndexes())
            if (AnyCovering(index, probes) is { } covering) return covering;
        return null;
    }

    private FontFile? ByKnownName(FontFolderIndex index, IReadOnlyList<FontFile> known, int[] probes)
    {
        foreach (var name in known)
            foreach (var path in index.Find(name.path))
            {
                var file = new FontFile(path, name.faceIndex);
                if (Covers(file, probes)) return file;
                if (name.faceIndex != 0 && Covers(file with { faceIndex = 0 }, probes)) return file with { faceIndex = 0 };
            }
        return null;
    }

    private FontFile? AnyCovering(FontFolderIndex index, int[] probes)
    {
        foreach (var path in index.files)
        {
            int faces = FaceCount(path);
            for (int face = 0; face < faces; face++)
            {
                var file = new FontFile(path, face);
                if (Covers(file, probes)) return file;
            }
        }
        return null;
    }

    /// <summary>The first readable font anywhere, for a machine where nothing has the script asked for.</summary>
    private FontFile? AnyFont()
    {
        var indexes = new List<FontFolderIndex>();
        if (ConfiguredIndex() is { } configured) indexes.Add(configured);
        indexes.AddRange(SystemIndexes());
        foreach (var index in indexes)
            foreach (var path in index.files)
                if (Coverage(new FontFile(path)) != null) return new FontFile(path);
        return null;
    }

    private bool Covers(FontFile file, int[] probes) => Coverage(file)?.CoversAll(probes) == true;

    private FontCoverage? Coverage(FontFile file)
    {
        if (_coverage.TryGetValue(file, out var coverage)) return coverage;
        try
        {
            using var stream = File.OpenRead(file.path);
            coverage = SfntReader.ReadCoverage(stream, file.faceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            coverage = null;
        }
        _coverage[file] = coverage;
        return coverage;
    }

    private static int FaceCount(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return SfntReader.ReadFaceOffsets(stream).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return 0;
        }
    }

    private FontFolderIndex? ConfiguredIndex()
    {
        if (_configuredIndexBuilt) return _configuredIndex;
        _configuredIndexBuilt = true;
        var folder = _options.fontDirectory;
        if (string.IsNullOrWhiteSpace(folder)) folder = _options.environment(FontLocatorOptions.DirectoryVariable);
        if (string.IsNullOrWhiteSpace(folder)) return null;
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning($"The font folder {folder} does not exist.");
            return null;
        }
        _configuredIndex = new FontFolderIndex(folder);
        return _configuredIndex;
    }

    private List<FontFolderIndex> SystemIndexes()
    {
        if (_systemIndexes != null) return _systemIndexes;
        var folders = _options.systemFontFolders ?? KnownFonts.SystemFolders(_options.environment);
        _systemIndexes = folders.Where(Directory.Exists).Select(f => new FontFolderIndex(f)).ToList();
        return _systemIndexes;
    }
}
