namespace Engine;

/// <summary>Whether a renderer casts shadows (kept for effects that switch it; the 2D backend draws no shadows).</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}
