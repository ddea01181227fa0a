/*
 * Chains the picture builders into one lazy sequence, so a picture is built only when the consumer
 * asks for the next one.
 */
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Cards;
using Vorn.ArtGen.Pieces;

namespace Vorn.ArtGen;

/// <summary>Every picture the game needs, in a fixed order.</summary>
internal static class ArtCatalogue
{
    /// <summary>
    /// Nothing runs until the result is enumerated, and enumerating it twice builds everything
    /// twice.
    /// </summary>
    public static IEnumerable<ArtFile> All(ContentFolder content)
    {
        foreach (var f in PathPieces.Build()) yield return f;
        foreach (var f in BoardArt.Build()) yield return f;
        foreach (var f in LineArt.Build()) yield return f;
        foreach (var f in HintArt.Build()) yield return f;
        foreach (var f in PlateArt.Build()) yield return f;
        foreach (var f in DigitArt.Build()) yield return f;
        foreach (var f in MenuArt.Build()) yield return f;
        foreach (var f in BoxArt.Build()) yield return f;
        foreach (var f in BirdArt.Build()) yield return f;
        foreach (var f in CardRigArt.Build()) yield return f;
        foreach (var f in UiArt.Build()) yield return f;
        foreach (var f in DialArt.Build()) yield return f;
        foreach (var f in SelectArt.Build()) yield return f;
        foreach (var f in EndingArt.Build()) yield return f;
        foreach (var f in AntiArt.Build()) yield return f;
        foreach (var f in IconArt.Build()) yield return f;
        foreach (var f in LanguageArt.Build()) yield return f;
        // The card catalogue is read only when enumeration gets here. If reading it throws, a
        // consumer that writes as it goes has already stored the pictures above.
        foreach (var f in CardFaces.Build(CatalogueReader.ReadAll(content))) yield return f;
    }
}
