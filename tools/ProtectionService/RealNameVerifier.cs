using Kivworks.AntiAddiction;

namespace Vorn.ProtectionService;

/// <summary>
/// Stands in for the real-name register: a Chinese name of two or more characters with a well-formed
/// identity number passes ("1"), unless the number is listed as pending ("3"); anything else is refused.
/// </summary>
public sealed class RealNameVerifier
{
    public const string Verified = "1";
    public const string Refused = "2";
    public const string Pending = "3";

    private readonly HashSet<string> _pending;

    public RealNameVerifier(IEnumerable<string> pendingIdentities)
    {
        _pending = new HashSet<string>(pendingIdentities.Select(Normalize));
    }

    public RealNameResult Verify(CardInfo card)
    {
        string name = (card.realName ?? "").Trim();
        string number = (card.cardNo ?? "").Trim();
        if (!AntiUtil.IsChineseName(name))
            return Refusal("NAME_INVALID", "姓名须为两个及以上汉字");
        if (!AntiUtil.CheckIDCard(number))
            return Refusal("ID_INVALID", "身份证号码无效");
        if (_pending.Contains(Normalize(number)))
            return new RealNameResult { result = Pending, error_code = "PENDING", reason = "身份信息正在核验中", isok = false };
        return new RealNameResult { result = Verified, realname = name, idcard = number, error_code = "0", reason = "认证通过", isok = true };
    }

    private static RealNameResult Refusal(string code, string reason)
    {
        return new RealNameResult { result = Refused, error_code = code, reason = reason, isok = false };
    }

    private static string Normalize(string number) => number.Trim().ToUpperInvariant();
}
