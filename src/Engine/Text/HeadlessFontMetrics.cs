namespace Engine;

/// <summary>
/// Deterministic metrics for tests and headless runs, so layouts can be checked by arithmetic:
/// wide (CJK) characters advance 1 em, control characters 0, everything else 0.5 em; lines are
/// 1.2 em high with the baseline 0.9 em below the line's top; no kerning.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float NarrowAdvance = 0.5f;
    public const float WideAdvance = 1f;
    public const float LineHeight = 1.2f;
    public const float Ascent = 0.9f;

    public float GetAdvance(int codepoint, float size)
    {
        if (codepoint < 0x20) return 0f;
        return (LineBreakRules.IsWide(codepoint) ? WideAdvance : NarrowAdvance) * size;
    }

    public float GetLineHeight(float size) => LineHeight * size;

    public float GetAscent(float size) => Ascent * size;
}
