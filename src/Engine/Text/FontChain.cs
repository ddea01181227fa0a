namespace Engine;

/// <summary>
/// The fonts to use for one language, in order: a character is drawn from the first font that has
/// it (the Latin font first, then the fonts for the language's own script, then fallbacks for the
/// other scripts the game shows). <see cref="primary"/> is the index of the first font that has the
/// language's own characters, or -1 when none was found (<see cref="complete"/> is then false and
/// the language's text will not fully render).
/// </summary>
public sealed record FontChain(FontLanguage language, IReadOnlyList<FontFile> files, int primary)
{
    public bool complete => primary >= 0;
}
