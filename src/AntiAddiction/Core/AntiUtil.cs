using System.Globalization;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Checks and readings of mainland identity-card numbers (GB 11643-1999), names and ages.
/// Every operation tolerates null and malformed input and answers false, "", "1900-01-01" or −1
/// instead of throwing, so callers can pass what the user typed.
/// </summary>
public static class AntiUtil
{
    /// <summary>Province-level region codes that open a valid number.</summary>
    private static readonly HashSet<string> RegionCodes =
    [
        "11", "12", "13", "14", "15",
        "21", "22", "23",
        "31", "32", "33", "34", "35", "36", "37",
        "41", "42", "43", "44", "45", "46",
        "50", "51", "52", "53", "54",
        "61", "62", "63", "64", "65",
        "71", "81", "82", "91",
    ];

    private static readonly int[] CheckWeights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];
    private const string CheckCharacters = "10x98765432";

    /// <summary>Returned for a number whose birth date cannot be located.</summary>
    public const string UnknownBirthday = "1900-01-01";

    public static bool CheckIDCard(string? Id)
    {
        return Id?.Length switch
        {
            15 => CheckIDCard15(Id),
            18 => CheckIDCard18(Id),
            _ => false,
        };
    }

    /// <summary>
    /// Validates the 18-character form: 17 digits not opening with 0, a known region code, a real
    /// calendar birth date in characters 7–14 and the MOD 11-2 check character ("x" or "X" for 10).
    /// </summary>
    public static bool CheckIDCard18(string? Id)
    {
        if (Id == null || Id.Length != 18)
            return false;
        if (!AreDigits(Id, 0, 17) || Id[0] == '0')
            return false;
        char last = Id[17];
        if (!char.IsAsciiDigit(last) && last != 'x' && last != 'X')
            return false;
        if (!RegionCodes.Contains(Id[..2]))
            return false;
        if (!TryMakeDate(int.Parse(Id.AsSpan(6, 4), CultureInfo.InvariantCulture), Id.AsSpan(10, 2), Id.AsSpan(12, 2), out _))
            return false;
        return CheckCharacterOf(Id) == char.ToLowerInvariant(last);
    }

    /// <summary>
    /// Validates the older 15-character form: 15 digits not opening with 0, a known region code and a
    /// real calendar birth date in characters 7–12.
    /// </summary>
    public static bool CheckIDCard15(string? Id)
    {
        if (Id == null || Id.Length != 15)
            return false;
        if (!AreDigits(Id, 0, 15) || Id[0] == '0')
            return false;
        if (!RegionCodes.Contains(Id[..2]))
            return false;
        return TryMakeDate(FifteenDigitYear(Id), Id.AsSpan(8, 2), Id.AsSpan(10, 2), out _);
    }

    /// <summary>
    /// The birth date written "yyyy-MM-dd". The 15-character form carries only two year digits; those
    /// numbers were issued to people born in the 1900s, so the century is always 19 — a two-digit year
    /// read later through a 100-year window would make someone born in 1905 a child born in 2005.
    /// Any other length gives <see cref="UnknownBirthday"/>.
    /// </summary>
    public static string GetBrithdayFromIdCard(string? IdCard)
    {
        if (IdCard?.Length == 18)
            return $"{IdCard.Substring(6, 4)}-{IdCard.Substring(10, 2)}-{IdCard.Substring(12, 2)}";
        if (IdCard?.Length == 15)
            return $"19{IdCard.Substring(6, 2)}-{IdCard.Substring(8, 2)}-{IdCard.Substring(10, 2)}";
        return UnknownBirthday;
    }

    /// <summary>"男" for an odd sequence number, "女" for an even one; "" when the number has none.</summary>
    public static string GetSexFromIdCard(string? IdCard)
    {
        int start = IdCard?.Length switch
        {
            18 => 14,
            15 => 12,
            _ => -1,
        };
        if (start < 0 || !AreDigits(IdCard!, start, 3))
            return "";
        return (IdCard![start + 2] - '0') % 2 == 1 ? "男" : "女";
    }

    /// <summary>Age in whole years today; −1 when <paramref name="birtyDay"/> is not a readable date.</summary>
    public static int GetAge(string? birtyDay)
    {
        return GetAge(birtyDay, AntiClock.Now.Date);
    }

    /// <summary>
    /// Age in whole years on <paramref name="today"/>: the new year of age counts from the birthday itself.
    /// Reads "yyyy-MM-dd" and the two-digit "yy-MM-dd" (00–29 in the 2000s, 30–99 in the 1900s);
    /// −1 when the text is not a readable date.
    /// </summary>
    public static int GetAge(string? birtyDay, DateTime today)
    {
        return TryParseBirthday(birtyDay, out var birth) ? GetAge(birth, today) : -1;
    }

    public static int GetAge(DateTime birthDay, DateTime today)
    {
        int age = today.Year - birthDay.Year;
        if (today.Month < birthDay.Month || (today.Month == birthDay.Month && today.Day < birthDay.Day))
            age--;
        return age;
    }

    public static bool IsBeyondAge(string? birtyDay, int age)
    {
        return GetAge(birtyDay) >= age;
    }

    public static bool IsBeyondAge(string? birtyDay, int age, DateTime today)
    {
        return GetAge(birtyDay, today) >= age;
    }

    public static float MinutesToHour(float minutes)
    {
        return minutes / 60f;
    }

    /// <summary>Whether <paramref name="input"/> holds a CJK ideograph of the range U+4E00 to U+9FBB.</summary>
    public static bool ContainChinese(string? input)
    {
        if (input == null)
            return false;
        foreach (char c in input)
        {
            if (IsChineseCharacter(c))
                return true;
        }
        return false;
    }

    /// <summary>Two or more characters, every one of them Chinese (no spaces, letters or dots).</summary>
    public static bool IsChineseName(string? input)
    {
        if (input == null || input.Length < 2)
            return false;
        foreach (char c in input)
        {
            if (!IsChineseCharacter(c))
                return false;
        }
        return true;
    }

    /// <summary>Reads a stored birth date in either of the forms <see cref="GetAge(string?, DateTime)"/> accepts.</summary>
    public static bool TryParseBirthday(string? birtyDay, out DateTime birthDay)
    {
        birthDay = default;
        if (birtyDay == null)
            return false;
        var parts = birtyDay.Split('-');
        if (parts.Length != 3 || parts[1].Length != 2 || parts[2].Length != 2)
            return false;
        int year;
        if (parts[0].Length == 4 && AreDigits(parts[0], 0, 4))
            year = int.Parse(parts[0], CultureInfo.InvariantCulture);
        else if (parts[0].Length == 2 && AreDigits(parts[0], 0, 2))
            year = TwoDigitYear(int.Parse(parts[0], CultureInfo.InvariantCulture));
        else
            return false;
        return TryMakeDate(year, parts[1], parts[2], out birthDay);
    }

    private static bool IsChineseCharacter(char c)
    {
        return c >= '\u4E00' && c <= '\u9FBB';
    }

    private static char CheckCharacterOf(string id)
    {
        int sum = 0;
        for (int i = 0; i < CheckWeights.Length; i++)
            sum += (id[i] - '0') * CheckWeights[i];
        return CheckCharacters[sum % 11];
    }

    private static int FifteenDigitYear(string id)
    {
        return 1900 + int.Parse(id.AsSpan(6, 2), CultureInfo.InvariantCulture);
    }

    private static int TwoDigitYear(int yy)
    {
        return yy < 30 ? 2000 + yy : 1900 + yy;
    }

    private static bool TryMakeDate(int year, ReadOnlySpan<char> month, ReadOnlySpan<char> day, out DateTime date)
    {
        date = default;
        if (month.Length != 2 || day.Length != 2 || !AreDigits(month) || !AreDigits(day))
            return false;
        int m = int.Parse(month, CultureInfo.InvariantCulture);
        int d = int.Parse(day, CultureInfo.InvariantCulture);
        if (year < 1 || year > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(year, m))
            return false;
        date = new DateTime(year, m, d);
        return true;
    }

    private static bool AreDigits(string text, int start, int count)
    {
        return AreDigits(text.AsSpan(start, count));
    }

    private static bool AreDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }
}
