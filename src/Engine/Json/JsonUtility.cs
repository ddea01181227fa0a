using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Writes and reads plain records as JSON by field name: public fields and fields marked
/// <see cref="SerializeField"/>, in declaration order; properties are ignored. Members missing from
/// the text keep the values the record's constructor gave them, unknown members are skipped, enums
/// are numbers, null texts and lists are written as "" and []. Arrays and lists may also stand at the
/// top level (a bare JSON array).
/// <para>
/// Failure contract: text that is not valid JSON, or does not fit the type, throws
/// <see cref="ArgumentException"/> (the parser's exception is the inner one); null, empty or blank
/// text reads as <c>default</c>. Use <see cref="TryFromJson{T}"/> where a failure is only to be logged.
/// </para>
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions CompactOptions = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions PrettyOptions = CreateOptions(indented: true);

    /// <summary>The JSON of <paramref name="obj"/>; "" for null. Compact unless <paramref name="prettyPrint"/>.</summary>
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        if (obj == null) return "";
        try
        {
            return JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? PrettyOptions : CompactOptions);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            throw new ArgumentException($"{obj.GetType().Name} cannot be written as JSON: {e.Message}", nameof(obj), e);
        }
    }

    /// <summary>Reads a new <typeparamref name="T"/> from <paramref name="json"/> (see the failure contract above).</summary>
    public static T? FromJson<T>(string? json) => (T?)FromJson(json, typeof(T));

    /// <summary>Reads a new object of <paramref name="type"/> from <paramref name="json"/>.</summary>
    public static object? FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json)) return type.IsValueType ? Activator.CreateInstance(type) : null;
        try
        {
            return JsonSerializer.Deserialize(json, type, CompactOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new ArgumentException($"JSON parse error for {type.Name}: {e.Message}", nameof(json), e);
        }
    }

    /// <summary>Reads <paramref name="json"/>; false (and <c>default</c>) when it is malformed or blank.</summary>
    public static bool TryFromJson<T>(string? json, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = FromJson<T>(json);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Sets the fields of an existing record from the members present in <paramref name="json"/>;
    /// fields the text does not name are left as they are. The text must be a JSON object.
    /// </summary>
    public static void FromJsonOverwrite(string? json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        if (string.IsNullOrWhiteSpace(json)) return;
        var type = objectToOverwrite.GetType();
        if (type.IsValueType) throw new ArgumentException("A boxed value cannot be overwritten in place.", nameof(objectToOverwrite));
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = CompactOptions.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ArgumentException($"JSON for {type.Name} must be an object.", nameof(json));
            // Parse every member first so a bad one leaves the object untouched.
            var updates = new List<(System.Reflection.FieldInfo field, object? value)>();
            foreach (var field in SerializedFields.Of(type))
                if (document.RootElement.TryGetProperty(field.Name, out var element))
                    updates.Add((field, element.Deserialize(field.FieldType, CompactOptions)));
            foreach (var (field, value) in updates) field.SetValue(objectToOverwrite, value);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new ArgumentException($"JSON parse error for {type.Name}: {e.Message}", nameof(json), e);
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            // Texts are written as they are (Chinese stays readable); quotes and control characters are still escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SerializedFields.Apply } },
        };
        options.MakeReadOnly();
        return options;
    }
}
