namespace Vorn.ArtGen.Content;

/// <summary>One picture to write: its resource path under content/ (no extension, "/" separated) and its SVG text.</summary>
internal sealed record ArtFile(string ResourcePath, string Svg);
