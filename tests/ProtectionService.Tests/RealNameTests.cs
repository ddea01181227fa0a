/*
 * Posts identity cards to the real-name route of a service shared through ServiceFixture and
 * checks the result code: "1" for verified, "3" for pending, anything else for refused. Check
 * sends a complete card and needs a successful HTTP status, so a refusal is an ordinary answer.
 * Only a body that cannot be read as a card gets a 400. The last test runs the configured demo
 * identities through the same path.
 */
using System.Net;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

public class RealNameTests : IClassFixture<ServiceFixture>
{
    private readonly ServiceFixture _service;

    public RealNameTests(ServiceFixture service)
    {
        _service = service;
    }

    private async Task<RealNameResult> Check(string name, string number)
    {
        var card = new CardInfo { cardNo = number, realName = name, projectName = "Vorn", ai = number, userId = "" };
        return await (await _service.Client.PostJson(ProtectionRoutes.RealName, card)).ReadAs<RealNameResult>();
    }

    [Theory]
    [InlineData("张伟", "110101199003070011")]
    [InlineData("欧阳娜娜", "11010519491231002X")]
    [InlineData("欧阳娜娜", "11010519491231002x")]
    [InlineData("李明", "110101900307001")]   // the older 15-digit form
    [InlineData(" 张伟 ", " 110101199003070011")] // stray blanks around what was typed
    public async Task Chinese_name_with_a_valid_number_is_verified(string name, string number)
    {
        var result = await Check(name, number);
        Assert.Equal("1", result.result);
        Assert.True(result.isok);
        // The number comes back trimmed but otherwise as typed: a lower-case x stays lower case
        // and a 15-digit number is not lengthened.
        Assert.Equal(number.Trim(), result.idcard);
        Assert.Equal(AntiUtil.GetBrithdayFromIdCard(number.Trim()), AntiUtil.GetBrithdayFromIdCard(result.idcard));
    }

    [Theory]
    [InlineData("陈静", "330106199511200057")]
    public async Task Pending_numbers_are_still_being_verified(string name, string number)
    {
        var result = await Check(name, number);
        Assert.Equal("3", result.result);
        Assert.False(result.isok);
    }

    /// <summary>
    /// Most rows break one rule and keep the rest valid. For the first, the weighted sum of the 17
    /// leading digits is 154, and 154 mod 11 is 0, which calls for check digit 1, not 2. The rows
    /// opening with 0 and dated 31 February carry correct check digits, so only the rule under test
    /// can refuse them.
    /// </summary>
    [Theory]
    [InlineData("张伟", "110101199003070012")] // wrong check digit
    [InlineData("张伟", "010101199003070018")] // opens with 0
    [InlineData("张伟", "11010119900231001X")] // 31 February
    [InlineData("张伟", "11010119900307001")]  // 17 characters
    [InlineData("张伟", "")]
    [InlineData("张", "110101199003070011")]   // one character
    [InlineData("Zhang Wei", "110101199003070011")]
    [InlineData("张 伟", "110101199003070011")]
    [InlineData("", "110101199003070011")]
    [InlineData("陈", "330106199511200057")]   // pending number, unacceptable name
    public async Task Anything_else_is_refused(string name, string number)
    {
        var result = await Check(name, number);
        // The exact refusal code is left open; it only must not read as verified or pending.
        Assert.NotEqual("1", result.result);
        Assert.NotEqual("3", result.result);
        Assert.False(result.isok);
        Assert.Null(result.idcard);
    }

    [Fact]
    public async Task Missing_members_are_a_refusal_not_a_crash()
    {
        // Name and number both arrive as null here. ReadAs would throw on an error status, so this
        // also proves that the reply is a success.
        var result = await (await _service.Client.PostJson(ProtectionRoutes.RealName, "{}")).ReadAs<RealNameResult>();
        Assert.False(result.isok);
    }

    /// <summary>
    /// Empty text, a cut-off object, a number where a string belongs, and an array instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"cardNo\":")]
    [InlineData("{\"cardNo\":110101199003070011,\"realName\":\"张伟\"}")]
    [InlineData("[\"张伟\"]")]
    public async Task Malformed_bodies_get_400(string body)
    {
        var response = await _service.Client.PostJson(ProtectionRoutes.RealName, body);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task Demo_identities_cover_the_age_groups_and_pass_as_documented()
    {
        var demos = _service.Host.Config.DemoIdentities;
        // A fixed date keeps the ages from changing as time passes; the exact ages 10, 15 and 17
        // below depend on it.
        var on = new DateTime(2027, 1, 1);
        var ages = demos.Select(d => AntiUtil.GetAge(AntiUtil.GetBrithdayFromIdCard(d.CardNo), on)).ToList();
        Assert.Contains(ages, a => a >= 18);
        Assert.Contains(10, ages);
        Assert.Contains(15, ages);
        Assert.Contains(17, ages);

        foreach (var demo in demos)
        {
            Assert.True(AntiUtil.CheckIDCard(demo.CardNo), demo.CardNo);
            // The pending list decides the expected code, so a demo identity can be moved on or
            // off it without editing this test.
            bool pending = _service.Host.Config.PendingIdentities.Contains(demo.CardNo);
            Assert.Equal(pending ? "3" : "1", (await Check(demo.RealName, demo.CardNo)).result);
        }
        // Without a pending demo identity the loop would never exercise the "3" case.
        Assert.Contains(demos, d => _service.Host.Config.PendingIdentities.Contains(d.CardNo));
    }
}
