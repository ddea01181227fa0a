using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using Kivworks.AntiAddiction;

namespace Vorn.Desktop;

/// <summary>The edition a program was published as (scripts/publish.sh --edition).</summary>
public enum Edition
{
    /// <summary>Sold everywhere: the minor-protection module runs only for players in mainland China.</summary>
    Global,
    /// <summary>Published in mainland China: the module always runs.</summary>
    Mainland,
}

/// <summary>
/// Who the minor-protection module is for. The mainland edition runs it for everyone; the global
/// edition only for a system locale of mainland China or when asked with --region CN. The language
/// of play never decides it. Where it applies, the shipped protection settings must be the ones the
/// program was built with.
/// </summary>
public static class ProtectionScope
{
    public const string EDITION_KEY = "VornEdition";
    public const string SETTINGS_DIGEST_KEY = "VornProtectionSettingsSha256";
    public const string MAINLAND_REGION = "CN";

    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The edition this program carries; a program built without one is the global edition.</summary>
    public static Edition builtEdition => ReadEdition(Metadata(EDITION_KEY));

    /// <summary>"cn" (any case) is the mainland edition; anything else the global one.</summary>
    public static Edition ReadEdition(string? value) =>
        string.Equals(value?.Trim(), "cn", StringComparison.OrdinalIgnoreCase) ? Edition.Mainland : Edition.Global;

    /// <summary>
    /// Whether the module applies: always in the mainland edition; in the global edition when
    /// <paramref name="regionOption"/> is CN, or, without the option, when <paramref name="systemLocale"/>
    /// is one of mainland China.
    /// </summary>
    public static bool Applies(Edition edition, string? regionOption, string? systemLocale)
    {
        if (edition == Edition.Mainland)
            return true;
        if (regionOption != null)
            return string.Equals(regionOption, MAINLAND_REGION, StringComparison.OrdinalIgnoreCase);
        return IsMainlandLocale(systemLocale);
    }

    /// <summary>
    /// A Chinese locale whose region is mainland China: "zh_CN.UTF-8", "zh-CN", "zh-Hans-CN". Taiwan,
    /// Hong Kong, Macao, Singapore and a Chinese locale without a region are not.
    /// </summary>
    public static bool IsMainlandLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return false;
        var name = locale.Trim();
        int cut = name.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0)
            name = name[..cut];
        var parts = name.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2
            && parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase)
            && parts.Skip(1).Any(p => p.Equals(MAINLAND_REGION, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The system's locale: the current culture, or the locale variables when the culture is invariant (LANG=C in a container).</summary>
    public static string? SystemLocale(CultureInfo culture, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(culture.Name))
            return culture.Name;
        foreach (var variable in LocaleVariables)
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value))
                return value;
        }
        return null;
    }

    /// <summary>
    /// Decides for this run and tells the module. Where it applies, the content's protection settings
    /// must match the digest the program carries; <paramref name="refusal"/> then says why it does not start.
    /// </summary>
    public static bool Decide(string? regionOption, string contentRoot, out string? refusal)
    {
        refusal = null;
        var edition = builtEdition;
        var locale = SystemLocale(CultureInfo.CurrentCulture, Environment.GetEnvironmentVariable);
        bool applies = Applies(edition, regionOption, locale);
        AntiAddictionSystem.IsRegionEnable = applies;
        string why = edition == Edition.Mainland ? "mainland edition"
            : regionOption != null ? $"global edition, --region {regionOption}"
            : $"global edition, system locale {locale ?? "none"}";
        Debug.Log(applies ? $"Minor protection on ({why})" : $"Minor protection off ({why})");
        if (applies && !SettingsAsBuilt(contentRoot, Metadata(SETTINGS_DIGEST_KEY)))
        {
            refusal = $"the minor-protection settings in {Path.Combine(contentRoot, AntiSetting.RESOURCE_NAME + ".json")} "
                + "are not the ones this program was built with; the game does not start with them.";
            return false;
        }
        return true;
    }

    /// <summary>The settings file's SHA-256 is <paramref name="expectedDigest"/> (hex, any case). A missing file or digest never matches.</summary>
    public static bool SettingsAsBuilt(string contentRoot, string? expectedDigest)
    {
        if (string.IsNullOrWhiteSpace(expectedDigest))
            return false;
        var path = Path.Combine(contentRoot, AntiSetting.RESOURCE_NAME + ".json");
        try
        {
            var digest = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            return digest.Equals(expectedDigest.Trim(), StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? Metadata(string key) =>
        typeof(ProtectionScope).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
