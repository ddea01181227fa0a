namespace Kivworks.AntiAddiction;

/// <summary>Whole body of the settings server's answer. <c>code</c> and <c>message</c> are carried but never examined.</summary>
[Serializable]
public class AntiSettingResponse
{
    public string? code;
    public string? message;
    public AntiSettingJsonData? data;
    /// <summary>The service's time of the answer with its UTC offset (round-trip form); the module's rules go by it.</summary>
    public string? serverTime;
}
