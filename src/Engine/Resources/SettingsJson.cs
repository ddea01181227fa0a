using System.Text.Json;

namespace Engine;

/// <summary>The one place settings assets are read from JSON: public fields by name, missing members keep their defaults.</summary>
internal static class SettingsJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>A new asset of <paramref name="type"/> filled from the text; throws <see cref="JsonException"/> on malformed input.</summary>
    internal static ScriptableObject? Read(string json, Type type)
    {
        var asset = (ScriptableObject?)JsonSerializer.Deserialize(json, type, Options);
        if (asset != null) asset.name = type.Name;
        return asset;
    }
}
