namespace Kivworks.AntiAddiction;

/// <summary>
/// The real-name answer. A registration succeeds only when <see cref="result"/> is "1" and
/// <see cref="isok"/> is true; "3" means the check is still running; anything else is a refusal.
/// </summary>
[Serializable]
public class RealNameResult
{
    public string? result;
    public string? realname;
    /// <summary>The verified identity number; the birth date is taken from it.</summary>
    public string? idcard;
    public string? error_code;
    public string? reason;
    public bool isok;
}
