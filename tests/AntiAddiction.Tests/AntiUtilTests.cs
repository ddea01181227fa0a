using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests;

public class AntiUtilTests
{
    [Theory]
    [InlineData("110101199003070011", true)]   // plain valid number
    [InlineData("11010519491231002x", true)]   // check value 10 written x
    [InlineData("11010519491231002X", true)]   // … or X
    [InlineData("110101199003070012", false)]  // wrong check digit
    [InlineData("110105194912310025", false)]  // digit where the check value is x
    [InlineData("010101199003070018", false)]  // opens with 0 (check digit right)
    [InlineData("10010119900307001x", false)]  // region 10 does not exist
    [InlineData("200101199003070013", false)]  // region 20 does not exist
    [InlineData("910101199003070010", true)]   // region 91 exists
    [InlineData("11010119900231001x", false)]  // 31 February
    [InlineData("330106199004310016", false)]  // 31 April
    [InlineData("330106199004300010", true)]   // 30 April
    [InlineData("110101199000070016", false)]  // month 00
    [InlineData("110101199013070015", false)]  // month 13
    [InlineData("110101000001010014", false)]  // year 0000
    [InlineData("110101200002290018", true)]   // 29 February 2000, leap
    [InlineData("110101200802291238", true)]   // 29 February 2008, leap
    [InlineData("110101200702290019", false)]  // 29 February 2007, not leap
    [InlineData("110101190002290011", false)]  // 29 February 1900, century not leap
    [InlineData("11010119900307001A", false)]  // letter other than x as check
    [InlineData("1101011990030700x1", false)]  // x inside the number
    [InlineData("+10101199003070011", false)]  // sign
    [InlineData(" 10101199003070011", false)]  // blank
    [InlineData("１１0101199003070011", false)] // full-width digits
    [InlineData("110101900307001", true)]      // 15-digit form, 1990-03-07
    [InlineData("110101960229001", true)]      // 15-digit, 29 February 1996
    [InlineData("110101970229001", false)]     // 15-digit, 29 February 1997
    [InlineData("110101000229001", false)]     // 15-digit years are 19yy: 1900 is not leap
    [InlineData("110101900231001", false)]     // 15-digit, 31 February
    [InlineData("010101900307001", false)]     // 15-digit opening with 0
    [InlineData("100101900307001", false)]     // 15-digit, region 10
    [InlineData("11010190030700X", false)]     // 15-digit has no check character
    [InlineData("11010119900307001", false)]   // 17 characters
    [InlineData("1101011990030700111", false)] // 19 characters
    [InlineData("1101019003070011", false)]    // 16 characters
    [InlineData("", false)]
    [InlineData(null, false)]
    public void CheckIDCard_accepts_only_well_formed_numbers(string? id, bool expected)
    {
        Assert.Equal(expected, AntiUtil.CheckIDCard(id));
    }

    [Fact]
    public void Length_specific_checks_refuse_the_other_length()
    {
        Assert.False(AntiUtil.CheckIDCard18("110101900307001"));
        Assert.False(AntiUtil.CheckIDCard15("110101199003070011"));
    }

    [Theory]
    [InlineData("110101199003070011", "1990-03-07")]
    [InlineData("11010519491231002X", "1949-12-31")]
    [InlineData("110101900307001", "1990-03-07")]
    [InlineData("110101050307001", "1905-03-07")] // never 2005: 15-digit holders were born in the 1900s
    [InlineData("1101011990030700", "1900-01-01")]
    [InlineData("", "1900-01-01")]
    [InlineData(null, "1900-01-01")]
    public void GetBrithdayFromIdCard_reads_the_birth_date(string? id, string expected)
    {
        Assert.Equal(expected, AntiUtil.GetBrithdayFromIdCard(id));
    }

    [Theory]
    [InlineData("110101198503060317", "男")]
    [InlineData("110101198503060325", "女")]
    [InlineData("11010519491231002X", "女")]
    [InlineData("110101850306031", "男")]
    [InlineData("110101850306032", "女")]
    [InlineData("1101018503060", "")]
    [InlineData(null, "")]
    public void GetSexFromIdCard_follows_the_parity_of_the_sequence_number(string? id, string expected)
    {
        Assert.Equal(expected, AntiUtil.GetSexFromIdCard(id));
    }

    [Theory]
    [InlineData("1990-03-07", "2026-03-07", 36)] // the birthday itself counts the new year
    [InlineData("1990-03-07", "2026-03-06", 35)] // the day before does not
    [InlineData("1990-03-07", "2026-02-28", 35)] // earlier month
    [InlineData("1990-03-07", "2026-12-01", 36)]
    [InlineData("2008-02-29", "2026-02-28", 17)] // leap-day birthday: adult only from 1 March
    [InlineData("2008-02-29", "2026-03-01", 18)]
    [InlineData("10-05-01", "2026-05-01", 16)]   // two-digit year 00–29 lies in the 2000s
    [InlineData("85-05-01", "2026-05-01", 41)]   // 30–99 in the 1900s
    [InlineData("2026-07-01", "2026-07-01", 0)]
    [InlineData("2008-13-01", "2026-05-01", -1)]
    [InlineData("2008-02-30", "2026-05-01", -1)]
    [InlineData("2008/01/01", "2026-05-01", -1)]
    [InlineData("abc", "2026-05-01", -1)]
    [InlineData("", "2026-05-01", -1)]
    [InlineData(null, "2026-05-01", -1)]
    public void GetAge_counts_whole_years_at_the_given_date(string? birthday, string today, int expected)
    {
        Assert.Equal(expected, AntiUtil.GetAge(birthday, DateTime.Parse(today)));
    }

    [Fact]
    public void GetAge_of_a_birth_date_from_an_identity_number_is_the_age_today()
    {
        var born = DateTime.Today.AddYears(-20);
        Assert.Equal(20, AntiUtil.GetAge(born.ToString("yyyy-MM-dd")));
        Assert.True(AntiUtil.IsBeyondAge(born.ToString("yyyy-MM-dd"), 18));
    }

    [Theory]
    [InlineData("2008-03-07", 18, "2026-03-07", true)]
    [InlineData("2008-03-07", 18, "2026-03-06", false)]
    [InlineData("bad", 0, "2026-03-06", false)]
    public void IsBeyondAge_holds_from_the_birthday_on(string birthday, int age, string today, bool expected)
    {
        Assert.Equal(expected, AntiUtil.IsBeyondAge(birthday, age, DateTime.Parse(today)));
    }

    [Theory]
    [InlineData("张三", true)]
    [InlineData("欧阳娜娜", true)]
    [InlineData("张", false)]        // a single character is not a name
    [InlineData("张 三", false)]     // blank between characters
    [InlineData(" 张三", false)]
    [InlineData("张San", false)]
    [InlineData("Zhang San", false)]
    [InlineData("阿·凡提", false)]
    [InlineData("\u4E00\u9FBB", true)] // both ends of the accepted range
    [InlineData("\u4DFF\u4E00", false)]
    [InlineData("\u9FBC\u4E00", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsChineseName_wants_two_or_more_Chinese_characters_only(string? name, bool expected)
    {
        Assert.Equal(expected, AntiUtil.IsChineseName(name));
    }

    [Theory]
    [InlineData("abc中", true)]
    [InlineData("abc", false)]
    [InlineData("\u9FBC", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ContainChinese_finds_any_Chinese_character(string? input, bool expected)
    {
        Assert.Equal(expected, AntiUtil.ContainChinese(input));
    }
}
