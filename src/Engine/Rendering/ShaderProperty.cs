namespace Engine;

/// <summary>One property a shader declares: its name, kind and default (a float default is in X; a colour is RGBA in XYZW).</summary>
public readonly record struct ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue);
