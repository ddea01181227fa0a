namespace Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>On top of everything, in screen pixels; no camera involved.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>A screen-filling plane <see cref="Canvas.planeDistance"/> in front of <see cref="Canvas.worldCamera"/>, drawn and hit through it.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A plane in the world, placed by its own transform.</summary>
    WorldSpace = 2,
}
