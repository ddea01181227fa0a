namespace Kivworks.AntiAddiction;

/// <summary>
/// The service addresses of a configuration relative to the settings server they came from. The
/// cache keeps those on the settings server's own origin as paths ("/calendar/dayCategory"), and a
/// configuration's paths are resolved against the server asked now, so a cached configuration never
/// points at an earlier run's server (the embedded service listens on a new port each run).
/// </summary>
internal static class ServiceAddresses
{
    /// <summary>Makes the paths in <paramref name="general"/> absolute on the origin of <paramref name="settingsAddress"/>.</summary>
    public static void Resolve(AntiGeneralSettingData? general, string settingsAddress)
    {
        if (general == null || !TryOrigin(settingsAddress, out var origin))
            return;
        general.MapServiceAddresses(address => Absolute(address, origin));
    }

    /// <summary>The settings answer <paramref name="text"/> with the addresses on the settings server's origin written as paths.</summary>
    public static string RelativeCopy(string text, string settingsAddress)
    {
        var answer = AntiJson.Read<AntiSettingResponse>(text);
        var general = answer?.data?.generalSettingData;
        if (general == null || !TryOrigin(settingsAddress, out var origin))
            return text;
        general.MapServiceAddresses(address => Relative(address, origin));
        return JsonUtility.ToJson(answer);
    }

    private static bool TryOrigin(string address, out Uri origin)
    {
        origin = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        origin = new Uri(uri.GetLeftPart(UriPartial.Authority) + "/");
        return true;
    }

    private static string? Absolute(string? address, Uri origin) =>
        address != null && address.StartsWith('/') && !address.StartsWith("//", StringComparison.Ordinal) ? new Uri(origin, address).ToString() : address;

    private static string? Relative(string? address, Uri origin)
    {
        if (address == null || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return address;
        return Uri.Compare(uri, origin, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0
            ? uri.PathAndQuery
            : address;
    }
}
