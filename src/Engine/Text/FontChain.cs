namespace Engine;

/// <summary>
/// The fonts to use for one language, in order: a character is drawn from the first font that has
/// it (the Latin font first, then the fonts for the language's own script, then fallbacks for the
/// other scripts the game shows). <see cref="complete"/> is false when no font for the language's
/// own script was found, so its text will not fully render.
/// </summary>
public sealed record FontChain(FontLanguage language, IReadOnlyList<FontFile> files, bool complete);
