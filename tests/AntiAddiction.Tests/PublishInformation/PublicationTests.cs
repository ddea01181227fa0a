/*
 * Checks how the publication panel and the static request get an approval number from the
 * protection service, and when no request may go out. Panel fills in an inactive panel and then
 * activates it, after which the tests pump frames until the text changes or a log line appears.
 * The constructor chooses Android, and a test that needs another platform, region or service fault
 * sets it before calling Panel. The last two tests look at the JSON body alone, without the
 * service.
 */
using System.Text.Json;
using AntiAddiction.Tests.Support;
using Engine.UI;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace AntiAddiction.Tests.PublishInformation;

public sealed class PublicationTests : ProtectionWorld, IClassFixture<ServiceFixture>
{
    private const string BuiltIn = "游戏名称：Vorn";

    public PublicationTests(ServiceFixture fixture)
        : base(fixture)
    {
        host.platform.platform = RuntimePlatform.Android;
    }

    private ISBNController Panel(string projectName, bool online = true)
    {
        var go = new GameObject("Publication", typeof(RectTransform));
        // The object stays inactive until the fields are set, because a component added to an
        // active object would wake before it had its child and its built-in texts.
        go.SetActive(false);
        var child = new GameObject("Text", typeof(RectTransform));
        child.transform.SetParent(go.transform, false);
        child.AddComponent<Text>();
        var panel = go.AddComponent<ISBNController>();
        panel.child = child;
        panel.isOnline = online;
        panel.mobilePlatform = new ISBN { titanic = BuiltIn, recordNumber = "审批文号：…", recordLabel = "审批文号：", projectName = projectName };
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Requests are counted by the prefix of their log line, which must stay equal to the module's
    /// wording: the test that expects zero would otherwise pass for the wrong reason.
    /// </summary>
    private int Requests() => host.logs.Count(l => l.message.StartsWith("请求参数："));

    [Fact]
    public void The_panel_shows_its_built_in_text_then_the_registered_approval_number()
    {
        var panel = Panel("Vorn");
        // No frame has run since Panel returned, so the built-in text must be there as soon as the
        // object is activated and not wait for the server.
        Assert.StartsWith(BuiltIn, panel.text!.text);
        Assert.Contains("著作权人：Vorn 团队", panel.text.text);
        PumpOrFail(() => panel.text.text.EndsWith("\n审批文号：国新出审〔2026〕0000号（演示）", StringComparison.Ordinal), "the approval number");
        Assert.StartsWith(BuiltIn, panel.text.text);
        Assert.True(host.WasLogged("请求参数：{\"projectName\":\"Vorn\"}"));
    }

    [Fact]
    public void An_empty_approval_number_leaves_the_built_in_text()
    {
        var panel = Panel("Unknown");
        // The "json :" line shows that the answer has arrived. Two more frames give the panel time
        // to use it, so unchanged text is a result of the answer and not of looking too early.
        PumpOrFail(() => host.WasLogged("json :"), "the answer");
        host.Step(2);
        Assert.StartsWith(BuiltIn, panel.text!.text);
    }

    [Theory]
    [InlineData(RuntimePlatform.WebGLPlayer, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    public void Where_the_module_does_not_apply_no_request_is_sent(RuntimePlatform platform, bool region)
    {
        host.platform.platform = platform;
        AntiAddictionSystem.IsRegionEnable = region;
        try
        {
            var panel = Panel("Vorn");
            // Half a second of frames gives a request the chance to appear in the log before its
            // absence is asserted.
            host.StepSeconds(0.5f);
            Assert.Equal(0, Requests());
            Assert.StartsWith(BuiltIn, panel.text!.text);
        }
        finally
        {
            AntiAddictionSystem.IsRegionEnable = true;
        }
    }

    [Fact]
    public void The_desktop_player_asks_too()
    {
        // This is the platform of the second case above with the region left enabled, so it is the
        // region flag, not the desktop, that stops the request there.
        host.platform.platform = RuntimePlatform.LinuxPlayer;
        var panel = Panel("Vorn");
        PumpOrFail(() => panel.text!.text.Contains("国新出审", StringComparison.Ordinal), "the approval number");
    }

    [Fact]
    public void A_failing_server_is_asked_again_after_a_growing_pause_not_every_frame()
    {
        // The fault has to be in place before Panel, since activating the panel leads to the first
        // request.
        service!.Faults.Set(ProtectionEndpoint.Publication, EndpointFault.Status(500));
        var panel = Panel("Vorn");
        PumpOrFail(() => Requests() == 1 && host.logs.Any(l => l.message.Contains("500")), "the first failure");
        // With a request in every frame the count would be far above 1 by now, so this shows a
        // pause of more than 1.5 seconds.
        host.StepSeconds(1.5f);
        Assert.Equal(1, Requests());
        // The fault is lifted during the pause, so the second request is the one that succeeds and
        // the total ends at exactly 2.
        service.Faults.ClearAll();
        host.StepSeconds(1f);
        PumpOrFail(() => panel.text!.text.EndsWith("国新出审〔2026〕0000号（演示）", StringComparison.Ordinal), "the retried request");
        Assert.Equal(2, Requests());
    }

    [Fact]
    public void The_static_request_reports_the_number_or_a_failure()
    {
        // The component serves here to run the coroutines; GetRequestData is static and reports
        // through its two callbacks.
        var runner = new GameObject("runner").AddComponent<ISBNController>();
        string? got = null;
        int failures = 0;
        runner.StartCoroutine(Kivworks.AntiAddiction.PublishInformation.GetRequestData(
            Kivworks.AntiAddiction.PublishInformation.SendJson("projectName", "TESTPRONAME"), s => got = s, () => failures++));
        PumpOrFail(() => got != null, "the approval number");
        Assert.Equal("国新出审〔2026〕0001号（演示）", got);

        // From here on a success callback would overwrite got, so the last assertion, which still
        // finds the first number, shows that neither the refused nor the malformed answer was
        // taken for a result.
        runner.StartCoroutine(Kivworks.AntiAddiction.PublishInformation.GetRequestData(
            Kivworks.AntiAddiction.PublishInformation.SendJson("projectName", ""), _ => got = "wrong", () => failures++));
        PumpOrFail(() => failures == 1, "the refusal");
        Assert.True(host.WasLogged("访问错误 741，检查参数是否正确，联系后端下后端程序"));

        service!.Faults.Set(ProtectionEndpoint.Publication, EndpointFault.Malformed());
        runner.StartCoroutine(Kivworks.AntiAddiction.PublishInformation.GetRequestData(
            Kivworks.AntiAddiction.PublishInformation.SendJson("projectName", "Vorn"), _ => got = "wrong", () => failures++));
        PumpOrFail(() => failures == 2, "the malformed answer");
        Assert.Equal("国新出审〔2026〕0001号（演示）", got);
    }

    /// <summary>
    /// Each pair gives an object of its own, so two pairs are two JSON objects side by side and not
    /// one document. A last name without a value is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { "projectName", "Vorn" }, "{\"projectName\":\"Vorn\"}")]
    [InlineData(new[] { "a", "1", "b", "2" }, "{\"a\":\"1\"}{\"b\":\"2\"}")]
    [InlineData(new[] { "a", "1", "odd" }, "{\"a\":\"1\"}")]
    public void Pairs_become_objects_one_after_the_other(string[] pairs, string expected)
    {
        Assert.Equal(expected, Kivworks.AntiAddiction.PublishInformation.SendJson(pairs));
    }

    [Fact]
    public void A_name_with_quotes_cannot_change_the_shape_of_the_body()
    {
        // Unescaped, this value would close its string and add an admin property. Parsing must
        // give back one property holding the exact text.
        string json = Kivworks.AntiAddiction.PublishInformation.SendJson("projectName", "x\",\"admin\":\"1");
        using var doc = JsonDocument.Parse(json);
        Assert.Single(doc.RootElement.EnumerateObject());
        Assert.Equal("x\",\"admin\":\"1", doc.RootElement.GetProperty("projectName").GetString());
    }
}
