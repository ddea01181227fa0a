using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Kivworks.AntiAddiction;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Vorn.ProtectionService;

/// <summary>
/// The five endpoints and their answers. Handlers never log request contents: the real-name body
/// carries a name and an identity number.
/// </summary>
public sealed class ProtectionApi
{
    private readonly ProtectionServiceConfig _config;
    private readonly DayCalendar _calendar;
    private readonly RealNameVerifier _verifier;
    private readonly DayClock _clock;
    private readonly FaultResponder _responder;
    /// <summary>
    /// The configured settings as JSON bytes, serialized once in the constructor; a later change to
    /// the Settings object would not show in the answers.
    /// </summary>
    private readonly byte[] _settingsTemplate;

    public ProtectionApi(ProtectionServiceConfig config, DayClock clock, FaultSwitch faults)
    {
        _config = config;
        _calendar = new DayCalendar(config.Calendar);
        _verifier = new RealNameVerifier(config.PendingIdentities);
        _clock = clock;
        _responder = new FaultResponder(faults);
        _settingsTemplate = JsonSerializer.SerializeToUtf8Bytes(config.Settings, WireJson.Options);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(ProtectionRoutes.Settings, c => _responder.Respond(c, ProtectionEndpoint.Settings, ServeSettings));
        routes.MapGet(ProtectionRoutes.DayCategory, c => _responder.Respond(c, ProtectionEndpoint.DayCategory, ServeDayCategory));
        routes.MapPost(ProtectionRoutes.RealName, c => _responder.Respond(c, ProtectionEndpoint.RealName, ServeRealName));
        routes.MapGet(ProtectionRoutes.Privacy, c => _responder.Respond(c, ProtectionEndpoint.Privacy, ServePrivacy));
        routes.MapPost(ProtectionRoutes.Publication, c => _responder.Respond(c, ProtectionEndpoint.Publication, ServePublication));
    }

    private async Task ServeSettings(HttpContext context)
    {
        var (form, status) = await WireJson.ReadAsync<AntiSettingRequestFormData>(context.Request);
        if (form == null || string.IsNullOrWhiteSpace(form.projectName))
        {
            context.Response.StatusCode = form == null ? status : StatusCodes.Status400BadRequest;
            return;
        }
        // A fresh copy per answer, so resolving addresses never touches the configuration itself.
        var data = JsonSerializer.Deserialize<AntiSettingJsonData>(_settingsTemplate, WireJson.Options)!;
        ResolveAddresses(data.generalSettingData, BaseAddressOf(context));
        // The clients read their rules in the service's time, not the device's.
        await WireJson.WriteAsync(context.Response, new AntiSettingResponse { code = "200", message = "success", data = data, serverTime = _clock.Now.ToString("o", CultureInfo.InvariantCulture) });
    }

    private async Task ServeDayCategory(HttpContext context)
    {
        var day = _clock.Today;
        // Tests and curious developers may ask about another day; the clients never send a query.
        if (context.Request.Query.TryGetValue("date", out var asked))
        {
            // Only the exact form passes, such as 2000-01-05; 2000-1-5, an empty value or a
            // repeated date parameter, which is joined with commas, gives 400.
            if (!DateOnly.TryParseExact(asked.ToString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day))
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
        }
        // The cast sends the enum's number, so a RestDay goes out as result 1 with the text 休息日.
        await WireJson.WriteAsync(context.Response, new HolidayData { result = (int)_calendar.Categorize(day), msg = _calendar.Describe(day) });
    }

    private async Task ServeRealName(HttpContext context)
    {
        var (card, status) = await WireJson.ReadAsync<CardInfo>(context.Request);
        if (card == null)
        {
            context.Response.StatusCode = status;
            return;
        }
        // A refused or pending identity is still an HTTP 200 with the outcome in the body; error
        // statuses are left for requests that could not be read.
        await WireJson.WriteAsync(context.Response, _verifier.Verify(card));
    }

    private Task ServePrivacy(HttpContext context)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(_config.PrivacyText, context.RequestAborted);
    }

    private async Task ServePublication(HttpContext context)
    {
        var (form, status) = await WireJson.ReadAsync<AntiSettingRequestFormData>(context.Request);
        if (form == null)
        {
            context.Response.StatusCode = status;
            return;
        }
        // Unlike the settings route, a blank name is answered here with HTTP 200 and the error
        // code in the body.
        if (string.IsNullOrWhiteSpace(form.projectName))
        {
            // The clients' documented code for a request with wrong parameters.
            await WireJson.WriteAsync(context.Response, new ResponseData { code = 741, message = "参数错误：缺少项目名称" });
            return;
        }
        // The lookup uses the name exactly as sent, neither trimmed nor case-folded; a miss gives
        // an empty number, not an error.
        string plate = _config.PlateNumbers.GetValueOrDefault(form.projectName, "");
        var inner = JsonSerializer.Serialize(new PlateNumberData { plateNumber = plate }, WireJson.Options);
        await WireJson.WriteAsync(context.Response, new ResponseData { code = 200, message = "success", data = new Data { copyrightMsg = inner } });
    }

    private static void ResolveAddresses(AntiGeneralSettingData? general, Uri baseAddress)
    {
        general?.MapServiceAddresses(address => Resolve(address, baseAddress));
    }

    private static string? Resolve(string? address, Uri baseAddress)
    {
        return address != null && address.StartsWith('/') ? new Uri(baseAddress, address).ToString() : address;
    }

    /// <summary>
    /// The address the client actually reached, from the connection rather than the Host header, so a
    /// request cannot steer the addresses the settings hand out.
    /// </summary>
    private static Uri BaseAddressOf(HttpContext context)
    {
        var ip = context.Connection.LocalIpAddress ?? IPAddress.Loopback;
        if (ip.IsIPv4MappedToIPv6)
            ip = ip.MapToIPv4();
        string host = ip.AddressFamily == AddressFamily.InterNetworkV6
            ? $"[{new IPAddress(ip.GetAddressBytes())}]" // without the zone index, which has no place in a URL
            : ip.ToString();
        return new Uri($"http://{host}:{context.Connection.LocalPort}/");
    }
}
