namespace Kivworks.AntiAddiction;

/// <summary>
/// The rules, the addresses of the outside services and every text of the protection windows.
/// Several texts are composite formats; the protection settings fill their placeholders.
/// </summary>
[Serializable]
public class AntiGeneralSettingData
{
    public bool supportAntiAddictionSystem;
    public bool showPrivacy;
    public string? isHolidayUrl;
    public string? isRealIdUrl;
    public string? isPrivacyUrl;
    public string? isGameUrl;
    public string? isGameEnUrl;
    public string? isContactInformation;
    public AntiPaySetting? paySetting;
    public AntiTimeLimitData? timeLimitSetting;
    public string? privacyTips;
    public string? registerTips;
    /// <summary>{0} takes <see cref="timeLimitText"/>, {1} <see cref="payText"/> or <see cref="noPayText"/>.</summary>
    public string? warningText;
    /// <summary>{0} takes <see cref="limitTimeTextRate"/> when that is −1, 0 or 1, else 0.</summary>
    public string? timeEndText;
    public string? noDataText;
    public string? limitHourText;
    /// <summary>{0} takes <see cref="timeLimitText"/>.</summary>
    public string? registerSuccessText_UnderAge;
    public int limitTimeTextRate;
    /// <summary>{0} takes the minutes played today, {1} the minutes allowed today.</summary>
    public string? playTimeText;
    public string? registerSuccessText;
    public string? timeLimitText;
    public string? payText;
    public string? noPayText;

    /// <summary>Rewrites the address of each outside service (day category, real name, privacy, product pages) with <paramref name="map"/>.</summary>
    public void MapServiceAddresses(Func<string?, string?> map)
    {
        isHolidayUrl = map(isHolidayUrl);
        isRealIdUrl = map(isRealIdUrl);
        isPrivacyUrl = map(isPrivacyUrl);
        isGameUrl = map(isGameUrl);
        isGameEnUrl = map(isGameEnUrl);
    }
}
