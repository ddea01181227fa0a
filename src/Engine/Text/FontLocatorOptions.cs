namespace Engine;

/// <summary>Where <see cref="FontLocator"/> looks, beyond the system's own fonts.</summary>
public sealed class FontLocatorOptions
{
    /// <summary>The environment variable naming a font folder, used when <see cref="fontDirectory"/> is not set.</summary>
    public const string DirectoryVariable = "VORN_FONT_DIR";

    /// <summary>A folder searched (with its subfolders) before the system's; a setting that overrides the environment variable.</summary>
    public string? fontDirectory { get; set; }

    /// <summary>A font per language that always comes first in that language's chain.</summary>
    public Dictionary<FontLanguage, FontFile> files { get; } = new();

    /// <summary>Reads environment variables (replaceable so tests need not touch the process environment).</summary>
    public Func<string, string?> environment { get; set; } = Environment.GetEnvironmentVariable;

    /// <summary>The system font folders; null means this operating system's usual ones.</summary>
    public IReadOnlyList<string>? systemFontFolders { get; set; }

    /// <summary>Whether to ask fontconfig (<c>fc-match</c>) when the known file names are not found.</summary>
    public bool useFontConfig { get; set; } = true;
}
