namespace Vorn.LevelTool.Content;

/// <summary>
/// One card template of a level's catalogue, as stored in Block/&lt;level name&gt;/&lt;id&gt;.json.
/// </summary>
/// <param name="Id">the group id as decimal text</param>
/// <param name="TextId">the story text id, empty for a plain card</param>
/// <param name="Wide">width in cells</param>
/// <param name="Height">height in cells</param>
/// <param name="Front">art resource of the card face, without extension</param>
/// <param name="Back">art resource of the card's background, turned by the flip</param>
/// <param name="Overlay">art resource of the overlay faded out at the win</param>
/// <param name="Rig">rig resource of the idle animation, empty for a card without one</param>
public sealed record CardTemplate(string Id, string TextId, int Wide, int Height,
    string Front, string Back, string Overlay, string Rig)
{
    public bool IsStory => TextId.Length > 0;
}
