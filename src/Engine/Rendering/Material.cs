namespace Engine;

/// <summary>
/// A shader plus values for named properties (floats, colours, vectors, textures, and a scale and
/// offset per texture). A material starts with its shader's defaults; setting a property the shader
/// does not declare adds it. Renderers share a material through <c>sharedMaterial</c>; reading a
/// renderer's <c>material</c> gives it a private copy first, so changes stay on that renderer.
/// </summary>
public sealed class Material : Object
{
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly Dictionary<int, int> ScaleOffsetIds = new();

    private readonly Dictionary<int, Slot> _values = new();
    private Shader _shader;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        name = shader.name;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var kv in source._values) _values[kv.Key] = kv.Value;
    }

    /// <summary>The shader; changing it keeps every value already set.</summary>
    public Shader shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Drawing queue hint (-1: the shader's own; 3000 and above: transparent).</summary>
    public int renderQueue { get; set; } = -1;

    /// <summary>Bumped on every change, so a backend can tell whether a cached state is stale.</summary>
    public int version { get; private set; }

    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>Offset of the main texture's coordinates, in texture repetitions.</summary>
    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    /// <summary>Repetitions of the main texture across the drawn surface (1, 1: once).</summary>
    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>True when the shader declares the property or a value was set for it.</summary>
    public bool HasProperty(string propertyName) => HasProperty(Shader.PropertyToID(propertyName));

    public bool HasProperty(int id) => _values.ContainsKey(id) || Declared(id, out _);

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);
    public void SetFloat(int id, float value) => Set(id, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f), null);
    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToID(propertyName));
    public float GetFloat(int id) => Get(id).value.X;

    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);
    public void SetColor(int id, Color value) => Set(id, ShaderPropertyType.Color, new Vector4(value.r, value.g, value.b, value.a), null);
    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToID(propertyName));

    public Color GetColor(int id)
    {
        var v = Get(id).value;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);
    public void SetVector(int id, Vector4 value) => Set(id, ShaderPropertyType.Vector, value, null);
    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToID(propertyName));
    public Vector4 GetVector(int id) => Get(id).value;

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToID(propertyName), value);
    public void SetTexture(int id, Texture? value) => Set(id, ShaderPropertyType.Texture, Vector4.Zero, value);
    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToID(propertyName));
    public Texture? GetTexture(int id) => Get(id).texture;

    public void SetTextureOffset(string propertyName, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(propertyName), offset);

    public void SetTextureOffset(int textureId, Vector2 offset)
    {
        var st = GetScaleOffset(textureId);
        SetVector(ScaleOffsetId(textureId), new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public void SetTextureScale(string propertyName, Vector2 scale) => SetTextureScale(Shader.PropertyToID(propertyName), scale);

    public void SetTextureScale(int textureId, Vector2 scale)
    {
        var st = GetScaleOffset(textureId);
        SetVector(ScaleOffsetId(textureId), new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureOffset(string propertyName) => GetTextureOffset(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureOffset(int textureId)
    {
        var st = GetScaleOffset(textureId);
        return new Vector2(st.Z, st.W);
    }

    public Vector2 GetTextureScale(string propertyName) => GetTextureScale(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureScale(int textureId)
    {
        var st = GetScaleOffset(textureId);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>Scale in XY and offset in ZW of a texture property; (1, 1, 0, 0) until set.</summary>
    public Vector4 GetScaleOffset(int textureId) =>
        _values.TryGetValue(ScaleOffsetId(textureId), out var s) ? s.value : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>Takes every value of <paramref name="other"/> (its shader stays its own).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other._values) _values[kv.Key] = kv.Value;
        version++;
    }

    private void Set(int id, ShaderPropertyType type, Vector4 value, Texture? texture)
    {
        _values[id] = new Slot(type, value, texture);
        version++;
    }

    private Slot Get(int id)
    {
        if (_values.TryGetValue(id, out var slot)) return slot;
        return Declared(id, out var p) ? new Slot(p.type, p.defaultValue, null) : default;
    }

    private bool Declared(int id, out ShaderProperty property)
    {
        var list = _shader.properties;
        string wanted = Shader.IDToPropertyName(id);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].name == wanted)
            {
                property = list[i];
                return true;
            }
        }
        property = default;
        return false;
    }

    private static int ScaleOffsetId(int textureId)
    {
        if (ScaleOffsetIds.TryGetValue(textureId, out int id)) return id;
        id = Shader.PropertyToID(Shader.IDToPropertyName(textureId) + "_ST");
        ScaleOffsetIds[textureId] = id;
        return id;
    }

    private readonly record struct Slot(ShaderPropertyType type, Vector4 value, Texture? texture);
}
