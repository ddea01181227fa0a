namespace Vorn.Bench;

/// <summary>What a window run of the game does, and how the player meets it.</summary>
internal enum WindowWalk
{
    /// <summary>English (the protection module does not apply): the menu, boards, a slide, every level change, the ending.</summary>
    Play,

    /// <summary>Chinese on a fresh data folder: the menu under the privacy-consent window, measured, then the run ends.</summary>
    Consent,

    /// <summary>English with an empty image and score cache: start-up and the menu, then the run ends.</summary>
    ColdMenu,
}
