namespace Vorn.ArtGen.Drawing;

/// <summary>
/// The house palette: cream paper, brown-black ink, muted teal, brick red and ochre, with the few
/// tints and mixes the seasons need. Every picture of the game is painted from these.
/// </summary>
internal static class Colours
{
    public const string Ink = "#3b2f2a";
    public const string InkSoft = "#6b5a4e";
    public const string Paper = "#f4ead5";
    public const string PaperLight = "#faf4e6";
    public const string PaperDeep = "#e9dcbf";
    public const string PaperShade = "#d8c6a0";

    public const string Teal = "#4f7a74";
    public const string TealDeep = "#365954";
    public const string TealLight = "#8fb3a6";
    public const string TealPale = "#cfe0d6";

    public const string Brick = "#b5493a";
    public const string BrickDeep = "#8e3529";
    public const string BrickLight = "#d77a61";
    public const string BrickPale = "#ecc1ad";

    public const string Ochre = "#d49a3a";
    public const string OchreDeep = "#a9742a";
    public const string OchreLight = "#e8c27a";
    public const string OchrePale = "#f2dfb2";

    // Mixes of teal and ochre for growing things.
    public const string Olive = "#7f8f52";
    public const string OliveDeep = "#5f6e3c";
    public const string OliveLight = "#b3ba7f";

    public const string Blossom = "#e4a3a0";
    public const string BlossomLight = "#f5d6cf";
    public const string Snow = "#f9f7f1";
    public const string Night = "#2e4650";
    public const string NightLight = "#4d6a70";
    public const string Stone = "#b9b1a1";
    public const string StoneDeep = "#8d8577";
    public const string White = "#ffffff";
}
