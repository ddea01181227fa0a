/*
 * Tests how the service takes its configuration: from a file at start, and as text given to the
 * parser. WriteConfig edits a copy of the embedded configuration, so a test states only what it
 * changes and the rest stays valid. The refusal tests expect the start or the parse to throw, not
 * to fall back to the built-in values.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

public class ConfigFileTests
{
    /// <summary>The built-in configuration, changed by <paramref name="edit"/>, written to a temporary file.</summary>
    private static string WriteConfig(Action<JsonObject> edit)
    {
        using var stream = typeof(ProtectionServiceHost).Assembly.GetManifestResourceStream(ProtectionServiceConfig.EmbeddedName)!;
        var root = JsonNode.Parse(stream)!.AsObject();
        edit(root);
        // A fresh name per call keeps tests that run at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"protection-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, root.ToJsonString());
        return path;
    }

    [Fact]
    public async Task Faults_and_answers_come_from_the_given_file()
    {
        var path = WriteConfig(root =>
        {
            root["faults"] = new JsonObject { ["realName"] = new JsonObject { ["statusCode"] = 503 } };
            root["pendingIdentities"] = new JsonArray("110101199003070011");
            root["privacyText"] = "测试用隐私政策";
        });
        try
        {
            // Disposed at the end of the try block, so the host has stopped before the file is
            // deleted.
            await using var host = await ProtectionServiceHost.Start(configPath: path);
            using var client = new HttpClient { BaseAddress = host.BaseAddress };
            var card = new CardInfo { cardNo = "110101199003070011", realName = "张伟" };
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await client.PostJson(ProtectionRoutes.RealName, card)).StatusCode);
            Assert.Equal("测试用隐私政策", await client.GetStringAsync(ProtectionRoutes.Privacy));

            // Clears only the faults. The pending list from the file still applies, so the card
            // that got 503 now gets result "3".
            host.Faults.ClearAll();
            Assert.Equal("3", (await (await client.PostJson(ProtectionRoutes.RealName, card)).ReadAs<RealNameResult>()).result);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// In order: an unknown endpoint, a status outside the HTTP range, an identity number that
    /// differs from the accepted one in its last digit, a period ending before it begins, 30
    /// February, a misspelt section, JSON cut short, and a bare null, which is valid JSON but holds
    /// no configuration.
    /// </summary>
    public static TheoryData<string> BadConfigs => new()
    {
        """{"faults": {"nowhere": {"statusCode": 500}}}""",
        """{"faults": {"settings": {"statusCode": 42}}}""",
        """{"pendingIdentities": ["110101199003070012"]}""",
        """{"calendar": {"holidays": [{"name": "倒置", "first": "2026-05-05", "last": "2026-05-01"}]}}""",
        """{"calendar": {"holidays": [{"name": "坏日期", "first": "2026-02-30", "last": "2026-03-01"}]}}""",
        """{"settngs": {}}""",
        """{"settings": """,
        """null""",
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void Bad_configurations_stop_the_start_with_a_message(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => ProtectionServiceConfig.Parse(json, "test.json"));
        // The message must lead with the source name passed to Parse, so the reader knows which
        // file to mend.
        Assert.StartsWith("test.json", error.Message);
    }

    [Fact]
    public async Task Missing_file_fails_the_start()
    {
        // Accepts any IOException, since a missing folder and a missing file raise different
        // subclasses.
        await Assert.ThrowsAnyAsync<IOException>(() => ProtectionServiceHost.Start(configPath: "/nonexistent/protection.json"));
    }
}
