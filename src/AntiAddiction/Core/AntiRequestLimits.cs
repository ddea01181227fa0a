namespace Kivworks.AntiAddiction;

/// <summary>
/// Time-out and size caps of the module's requests. The answers are a few kilobytes; a cap far above
/// that keeps a misbehaving server from filling memory, and a larger body counts as a failed request.
/// </summary>
internal static class AntiRequestLimits
{
    public const int DefaultTimeoutSeconds = 30;
    public const long SettingsMaxBytes = 512 * 1024;
    public const long SmallAnswerMaxBytes = 64 * 1024;
    public const long PrivacyTextMaxBytes = 1024 * 1024;

    /// <summary>Seconds a request may take; tests shorten it to see a stalled service end.</summary>
    internal static int timeoutSeconds = DefaultTimeoutSeconds;

    static AntiRequestLimits()
    {
        EngineWorld.AddResetHandler(static () => timeoutSeconds = DefaultTimeoutSeconds);
    }
}
