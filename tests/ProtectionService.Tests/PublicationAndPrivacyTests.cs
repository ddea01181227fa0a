/*
 * Checks two endpoints of the protection service: the lookup of a project's approval number and
 * the privacy policy. The tests share one running service through the class fixture and take the
 * expected values from its configuration. Query posts a raw JSON body and reads the answer's
 * envelope, whose code is separate from the HTTP status.
 */
using System.Net;
using System.Text.Json;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

public class PublicationAndPrivacyTests : IClassFixture<ServiceFixture>
{
    private readonly ServiceFixture _service;

    public PublicationAndPrivacyTests(ServiceFixture service)
    {
        _service = service;
    }

    /// <summary>
    /// The body is sent as written, which lets a test leave out a field or send an empty one.
    /// </summary>
    private async Task<ResponseData> Query(string body)
    {
        return await (await _service.Client.PostJson(ProtectionRoutes.Publication, body)).ReadAs<ResponseData>();
    }

    [Theory]
    [InlineData("Vorn", true)]
    [InlineData("TESTPRONAME", true)]
    [InlineData("NoSuchProject", false)]
    public async Task Projects_get_their_approval_number_inside_copyrightMsg(string project, bool registered)
    {
        var answer = await Query($"{{\"projectName\":\"{project}\"}}");
        Assert.Equal(200, answer.code);
        var plate = JsonSerializer.Deserialize<PlateNumberData>(answer.data!.copyrightMsg!, Wire.Options)!;
        if (registered)
            Assert.Equal(_service.Host.Config.PlateNumbers[project], plate.plateNumber);
        else
            Assert.Equal("", plate.plateNumber);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"projectName\":\"\"}")]
    public async Task Missing_project_name_is_answered_741(string body)
    {
        var answer = await Query(body);
        // 741 is the code inside the answer's body, and no data comes with it.
        Assert.Equal(741, answer.code);
        Assert.Null(answer.data);
    }

    [Fact]
    public async Task Malformed_publication_request_gets_400()
    {
        // Form-style text is not JSON, so the refusal is the HTTP status itself rather than a code
        // in the body.
        var response = await _service.Client.PostJson(ProtectionRoutes.Publication, "projectName=Vorn");
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task Privacy_policy_is_served_as_utf8_text()
    {
        var response = await _service.Client.GetAsync(ProtectionRoutes.Privacy);
        response.EnsureSuccessStatusCode();
        Assert.Equal("text/plain", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal("utf-8", response.Content.Headers.ContentType.CharSet);
        var text = await response.Content.ReadAsStringAsync();
        Assert.Equal(_service.Host.Config.PrivacyText, text);
        // One policy: the service serves the text the game ships for when the service cannot be reached.
        Assert.Equal(File.ReadAllText(ShippedPolicy()), text);
    }

    private static string ShippedPolicy()
    {
        // Climbs from the test's output folder towards the root and takes the nearest folder that
        // has the file. Parent is null above the root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Privacy_CN.txt");
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("content/Privacy_CN.txt was not found above " + AppContext.BaseDirectory);
    }
}
