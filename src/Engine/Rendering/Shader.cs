namespace Engine;

/// <summary>
/// A named shader descriptor: the properties it declares, with their kinds and default values. No
/// shader code is compiled (the desktop backend has stock effects only); the backend reads what it
/// understands ("_MainTex", "_Color", "_MainTex_ST", and the outline and dissolve properties, which
/// it draws with techniques of its own) and camera image effects run on CPU images. Shaders are registered once, at start, and live for the process.
/// </summary>
public sealed class Shader : Object
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> IdNames = new();
    private readonly List<ShaderProperty> _properties;

    static Shader()
    {
        var mainTex = new ShaderProperty("_MainTex", ShaderPropertyType.Texture, Vector4.Zero);
        var tint = new ShaderProperty("_Color", ShaderPropertyType.Color, Vector4.One);
        Register("Sprites/Default", mainTex, tint);
        Register("Unlit/Transparent", mainTex, tint);
        Register("Unlit/Texture", mainTex, tint);
        Register("Custom/Dissolve", mainTex, tint,
            Tex("_NoiseTex"), Tex("_RampTex"), Vec("_Direction"), Num("_MinBorderX"), Num("_MaxBorderX"),
            Num("_DistanceEffect"), Num("_Threshold"), Num("_EdgeLength", 0.08f), Col("_EdgeColor", 0.86f, 0.42f, 0.16f));
        Register("Edge/EdgeEffect", mainTex,
            Col("_EdgeColor", 0, 0, 0), Col("_NonEdgeColor", 1, 1, 1), Num("_EdgePower", 1), Num("_SampleRange", 1));
        Register("Edge/EdgeEffectDepthNormal", mainTex,
            Col("_EdgeColor", 0, 0, 0), Col("_NonEdgeColor", 1, 1, 1), Num("_SampleRange", 1),
            Num("_NormalDiffThreshold", 0.2f), Num("_DepthDiffThreshold", 2));
        Register("Sprites/Outline", mainTex, tint, Num("_OutlineSize", 1), Col("_OutlineColor", 1, 1, 1), Num("_Outline", 1));
        Register("Custom/ColorAdjust", mainTex, Num("_Brightness", 1), Num("_Saturation", 1), Num("_Contrast", 1));
    }

    private Shader(string name, ShaderProperty[] properties)
    {
        this.name = name;
        _properties = new List<ShaderProperty>(properties);
    }

    /// <summary>The shader used by renderers that have no material of their own.</summary>
    public static Shader spritesDefault => Find("Sprites/Default")!;

    /// <summary>The declared properties, in declaration order.</summary>
    public IReadOnlyList<ShaderProperty> properties => _properties;

    /// <summary>The registered shader of that name, or null (the caller decides what a missing shader means).</summary>
    public static Shader? Find(string? name) => name != null && Registry.TryGetValue(name, out var s) ? s : null;

    /// <summary>Declares a shader (or replaces the property list of one already declared) and returns it.</summary>
    public static Shader Register(string name, params ShaderProperty[] properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Registry.TryGetValue(name, out var existing))
        {
            existing._properties.Clear();
            existing._properties.AddRange(properties);
            return existing;
        }
        var s = new Shader(name, properties);
        Registry[name] = s;
        return s;
    }

    /// <summary>A process-wide number for a property name, so hot paths need not hash strings.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Ids.TryGetValue(name, out int id)) return id;
        id = IdNames.Count;
        IdNames.Add(name);
        Ids[name] = id;
        return id;
    }

    internal static string IDToPropertyName(int id) => id >= 0 && id < IdNames.Count ? IdNames[id] : string.Empty;

    private static ShaderProperty Tex(string n) => new(n, ShaderPropertyType.Texture, Vector4.Zero);
    private static ShaderProperty Num(string n, float v = 0f) => new(n, ShaderPropertyType.Float, new Vector4(v, 0, 0, 0));
    private static ShaderProperty Vec(string n) => new(n, ShaderPropertyType.Vector, Vector4.Zero);
    private static ShaderProperty Col(string n, float r, float g, float b) => new(n, ShaderPropertyType.Color, new Vector4(r, g, b, 1));
}
