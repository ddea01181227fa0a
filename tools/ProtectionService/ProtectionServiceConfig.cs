using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kivworks.AntiAddiction;

namespace Vorn.ProtectionService;

/// <summary>
/// Everything the service answers with, read once at start from a JSON file (or the built-in copy of
/// protection-service.json). A bad file stops the start with a message naming the fault.
/// </summary>
public sealed class ProtectionServiceConfig
{
    public const string EmbeddedName = "protection-service.json";
    public const string ShippedPrivacyName = "Privacy_CN.txt";

    /// <summary>
    /// The configuration served under the settings path. Service addresses that start with "/" are
    /// resolved against the address the client reached; absolute ones are served as they are.
    /// </summary>
    public AntiSettingJsonData Settings { get; init; } = new();

    public CalendarConfig Calendar { get; init; } = new();

    /// <summary>Identity numbers whose real-name check answers "still being verified".</summary>
    public List<string> PendingIdentities { get; init; } = [];

    /// <summary>The policy text; without one in the file, the policy the game ships (content/Privacy_CN.txt, built in).</summary>
    public string PrivacyText { get; set; } = "";

    /// <summary>Approval number per project name; a project not listed gets an empty number.</summary>
    public Dictionary<string, string> PlateNumbers { get; init; } = [];

    public List<DemoIdentity> DemoIdentities { get; init; } = [];

    /// <summary>Faults in force from the start, keyed by <see cref="ProtectionEndpoint"/> name.</summary>
    public Dictionary<string, EndpointFault> Faults { get; init; } = [];

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads the file at <paramref name="path"/>, or the built-in configuration when it is null.</summary>
    public static ProtectionServiceConfig Load(string? path)
    {
        if (path == null)
        {
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(EmbeddedName)
                ?? throw new InvalidOperationException($"built-in {EmbeddedName} is missing");
            using var reader = new StreamReader(stream);
            return Parse(reader.ReadToEnd(), EmbeddedName);
        }
        return Parse(File.ReadAllText(path), path);
    }

    public static ProtectionServiceConfig Parse(string json, string source = "configuration")
    {
        ProtectionServiceConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<ProtectionServiceConfig>(json, FileOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        if (config == null)
            throw new InvalidDataException($"{source}: empty configuration");
        config.Validate(source);
        if (string.IsNullOrEmpty(config.PrivacyText))
            config.PrivacyText = ShippedPrivacyText();
        return config;
    }

    private static string ShippedPrivacyText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ShippedPrivacyName)
            ?? throw new InvalidOperationException($"built-in {ShippedPrivacyName} is missing");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The configured faults by endpoint.</summary>
    public IEnumerable<KeyValuePair<ProtectionEndpoint, EndpointFault>> EndpointFaults()
    {
        foreach (var (name, fault) in Faults)
            yield return new(Enum.Parse<ProtectionEndpoint>(name, ignoreCase: true), fault);
    }

    private void Validate(string source)
    {
        foreach (var period in Calendar.Holidays)
        {
            if (period.Last < period.First)
                throw new InvalidDataException($"{source}: holiday {period.Name} ends before it starts");
        }
        foreach (var id in PendingIdentities)
        {
            if (!AntiUtil.CheckIDCard(id))
                throw new InvalidDataException($"{source}: a pending identity is not a valid number");
        }
        foreach (var (name, fault) in Faults)
        {
            if (!Enum.TryParse<ProtectionEndpoint>(name, ignoreCase: true, out _))
                throw new InvalidDataException($"{source}: no endpoint named {name}");
            fault.Validate($"{source}: faults.{name}");
        }
    }
}
