using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// The demo's dial: its needle follows the finger around the centre, and the turn from twelve
/// o'clock, clockwise, sets the music volume in tenths (36 degrees a tenth), as the game's volume
/// dials do.
/// </summary>
public class KivDemoDial : KivDragAround
{
    public RectTransform? needle;
    public UIText? readout;

    /// <summary>Degrees turned clockwise from twelve o'clock, [0, 360).</summary>
    private float turn;

    protected override void OnAwake()
    {
        base.OnAwake();
        fixAngle = false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        turn = Mathf.Clamp01(SerializeManager.MusicVolume) * 360f;
        Show();
    }

    protected override void OnDragAngleMoveHandle(float angle, int count)
    {
        base.OnDragAngleMoveHandle(angle, count);
        // The angle counts counter-clockwise from three o'clock.
        turn = KivTool.RotationBetween360(90f - angle);
        SerializeManager.MusicVolume = Math.Min(1f, MathF.Round(turn / 36f) / 10f);
        Show();
    }

    private void Show()
    {
        if (needle != null) needle.localEulerAngles = new Vector3(0f, 0f, -turn);
        if (readout != null) readout.text = "♪ " + MathF.Round(SerializeManager.MusicVolume * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
