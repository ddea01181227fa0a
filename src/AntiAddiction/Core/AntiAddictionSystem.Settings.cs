using System.Collections;
using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

public partial class AntiAddictionSystem
{
    /// <summary>Key of the last applied configuration in the stored preferences (shared by all accounts).</summary>
    public const string SETTING_DATA_CACHE = "SettingDataCache";

    /// <summary>
    /// The settings request: POSTs {"projectName": …} to the settings address and hands the answer to
    /// <paramref name="success"/>. A transfer error, an error status, an oversized body or an answer
    /// that is not a configuration falls back to the cached copy, or ends in <paramref name="fail"/>
    /// when there is none. <see cref="OnLoadDataFinishHandle"/> is raised at the end either way.
    /// </summary>
    public IEnumerator LoadSettingData(Action<string> success, Action fail)
    {
        _settingRequests++;
        try
        {
            string url = AntiSetting.SettingsAddress;
            string body = JsonUtility.ToJson(new AntiSettingRequestFormData(AntiSetting.ProjectName));
            Debug.Log(body);
            var request = WebRequest.Post(url, body, "application/json");
            request.timeout = AntiRequestLimits.timeoutSeconds;
            request.maxResponseBytes = AntiRequestLimits.SettingsMaxBytes;
            yield return request.SendWebRequest();

            string? usable = null;
            if (request.result != WebRequestResult.Success)
            {
                Debug.LogWarning("isAntiDataUrl:" + url);
                Debug.LogWarning(request.error ?? "");
            }
            else if (ReadConfiguration(request.downloadHandler.text) == null)
            {
                Debug.LogWarning("isAntiDataUrl:" + url);
                Debug.LogWarning("the answer is not a protection configuration");
            }
            else
            {
                usable = request.downloadHandler.text;
                AntiClock.Observe(request, AntiJson.Read<AntiSettingResponse>(usable)?.serverTime);
            }

            if (usable == null && CachedSettingData() is { } cached && ReadConfiguration(cached) != null)
                usable = cached;

            if (usable != null)
                success(usable);
            else
                fail();
        }
        finally
        {
            _settingRequests--;
        }
        OnLoadDataFinishHandle?.Invoke();
    }

    /// <summary>Applies a settings answer as the whole configuration and keeps it as the cache for offline starts.</summary>
    public void InitSettingData(string text)
    {
        var data = ReadConfiguration(text);
        if (data == null)
        {
            InitSettingDataFail();
            return;
        }
        ServiceAddresses.Resolve(data.generalSettingData, AntiSetting.SettingsAddress);
        settingData = new AntiSettingData(data.projectSettingData, data.generalSettingData);
        CacheSettingData(ServiceAddresses.RelativeCopy(text, AntiSetting.SettingsAddress));
    }

    /// <summary>Keeps <paramref name="text"/> as the cached configuration, sealed with the installation's key.</summary>
    public static void CacheSettingData(string text) =>
        PlayerPrefs.SetString(SETTING_DATA_CACHE, AntiRecordSeal.Current.Seal(SETTING_DATA_CACHE, text));

    /// <summary>The cached configuration; null when there is none or it was changed outside the game (logged).</summary>
    public static string? CachedSettingData()
    {
        if (!PlayerPrefs.HasKey(SETTING_DATA_CACHE))
            return null;
        var text = AntiRecordSeal.Current.Open(SETTING_DATA_CACHE, PlayerPrefs.GetString(SETTING_DATA_CACHE));
        if (text == null)
            Debug.LogWarning("【防沉迷】存储记录" + SETTING_DATA_CACHE + "不是本游戏写入的（已被改动），按未保存处理");
        return text;
    }

    public void InitSettingDataFail() => AddictionWarningWindow.Open(WarningType.failAnitSettingData);

    /// <summary>The configuration in a settings answer; null for text that is not JSON, has no <c>data</c> or holds rule values out of range.</summary>
    private static AntiSettingJsonData? ReadConfiguration(string? text)
    {
        var data = AntiJson.Read<AntiSettingResponse>(text)?.data;
        if (data != null && AntiRuleCheck.Problem(data) is { } problem)
        {
            Debug.LogWarning("the protection configuration is refused: " + problem);
            return null;
        }
        return data;
    }

    /// <summary>What the day-category request found out.</summary>
    private sealed class HolidayRequest
    {
        public bool succeeded;
        public int holidayMode;
    }

    /// <summary>GETs today's category; on any failure the network warning opens and <paramref name="day"/> stays unsucceeded.</summary>
    private IEnumerator RequestHolidayData(HolidayRequest day)
    {
        string url = AntiSetting.isHolidayUrl;
        var request = WebRequest.Get(url);
        request.timeout = AntiRequestLimits.timeoutSeconds;
        request.maxResponseBytes = AntiRequestLimits.SmallAnswerMaxBytes;
        yield return request.SendWebRequest();

        var answer = request.result == WebRequestResult.Success ? AntiJson.Read<HolidayData>(request.downloadHandler.text) : null;
        if (answer == null)
        {
            Debug.LogWarning("isHolidayUrl:" + url);
            Debug.LogWarning(request.error ?? "the answer is not a day category");
            AddictionWarningWindow.Open(WarningType.failHolidayData);
            yield break;
        }
        AntiClock.Observe(request);
        Debug.Log(string.Format("holidayMode:{0}", answer.result));
        day.holidayMode = answer.result;
        day.succeeded = true;
    }
}
