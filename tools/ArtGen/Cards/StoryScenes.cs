namespace Vorn.ArtGen.Cards;

/// <summary>The pictures of the story cards, one per story line.</summary>
internal static class StoryScenes
{
    private static readonly Dictionary<string, Action<CardScene>> Scenes = new(StringComparer.Ordinal);

    public static bool Has(string textId) => Scenes.ContainsKey(textId);

    public static IEnumerable<string> Ids => Scenes.Keys;

    public static void Paint(CardScene s, string textId) => Scenes[textId](s);
}
