using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The module's own canvas: windows go into <see cref="windowLayer"/>, the play-time display and message boards into <see cref="topLayer"/> above it.</summary>
public class AntiCanvas : AntiBaseObject
{
    public Transform? windowLayer;
    public Transform? topLayer;
    public CanvasScaler? canvasScaler;

    /// <summary>Scales to the design resolution: by height in landscape, else by the design's aspect.</summary>
    public void Adjust(AntiData antiData)
    {
        var scaler = canvasScaler != null ? canvasScaler : GetComponent<CanvasScaler>();
        if (scaler == null)
            return;
        scaler.referenceResolution = new Vector2(antiData.devWidth, antiData.devHeight);
        scaler.matchWidthOrHeight = Screen.width > Screen.height ? 1f : antiData.devHeight / antiData.devWidth;
    }
}
