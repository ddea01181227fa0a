namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale so the reference resolution fits the screen as <see cref="CanvasScaler.screenMatchMode"/> says.</summary>
    ScaleWithScreenSize = 1,

    /// <summary>Scale so sizes are kept in physical units at the screen's dots per inch.</summary>
    ConstantPhysicalSize = 2,
}
