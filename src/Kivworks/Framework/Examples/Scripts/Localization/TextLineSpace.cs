namespace Kivworks;

/// <summary>The line spacing one language's texts need, in hundredths of an em added between lines.</summary>
[Serializable]
public class TextLineSpace
{
    public LanguageId languageId;
    public float lineSpace;

    public TextLineSpace() { }

    public TextLineSpace(LanguageId languageId, float lineSpace)
    {
        this.languageId = languageId;
        this.lineSpace = lineSpace;
    }
}
