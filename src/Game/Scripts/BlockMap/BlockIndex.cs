using Kivworks;

namespace Vorn;

/// <summary>
/// A card: the picture laid over a card group, with an optional line of story text and a face that
/// can be turned over. Catalogue entries (the level's card templates) carry the level's record of
/// which cards are turned over in <see cref="blockState"/>.
/// </summary>
public partial class BlockIndex : BaseObject
{
    /// <summary>The group id as decimal text.</summary>
    public string id = string.Empty;

    /// <summary>The story-text id; empty for a plain card.</summary>
    public string text_id = string.Empty;

    public BlockState blockState = BlockState.NORMAL;
}
