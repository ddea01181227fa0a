using Kivworks;

namespace Vorn;

/// <summary>
/// A volume dial: the needle is turned around the dial's centre by dragging and a row of lamps lights
/// up to the level. The needle's local z angle runs over the upper half-turn from 360° (level 0, no
/// lamp) to 180° (level 10, every lamp), one level per 18°; dragging into the lower half snaps the
/// needle to the nearer end. Every move writes the volume (level ÷ 10) to the store: the music
/// volume, or the sound-effect volume in <see cref="Mode.Sound"/>. The dial lives on an overlay
/// canvas, so its angles come from the pointer's screen position and the anchor's position directly.
/// Enabling the dial reads the stored volume again.
/// </summary>
public class AudioDragControl : KivDragAround, IKeyAdjustable
{
    public enum Mode
    {
        Music = 0,
        Sound = 1,
    }

    public const int FULL_ANGLE = 180;
    public const int SILENT_ANGLE = 360;
    public const int DEGREES_PER_LEVEL = 18;

    /// <summary>The needle; its local z angle shows the level.</summary>
    public Transform? hand;

    /// <summary>Needle angle in degrees, 180 (full) to 360 (silent).</summary>
    public int curValue;

    /// <summary><see cref="curValue"/> when the current drag began.</summary>
    public int cacheValue;

    public int _aroundCount;
    public float _cacheAngle;

    /// <summary>Level 0 to 10.</summary>
    public float audioValue = 5f;

    /// <summary>The lamps in order; level n lights the first n.</summary>
    public GameObject?[] lights = Array.Empty<GameObject?>();

    public Mode mode = Mode.Music;

    /// <summary>The level; setting it stores level ÷ 10 as the dial's volume.</summary>
    public float AudioValue
    {
        get => audioValue;
        set
        {
            audioValue = value;
            if (mode == Mode.Sound) SerializeManager.SoundVolume = value / 10f;
            else SerializeManager.MusicVolume = value / 10f;
        }
    }

    public override float CurrentAngle => KivTool.RotationBetween360(curValue);

    protected override void OnEnable()
    {
        base.OnEnable();
        float level = (mode == Mode.Music ? SerializeManager.MusicVolume : SerializeManager.SoundVolume) * 10f;
        audioValue = level;
        curValue = SILENT_ANGLE - DEGREES_PER_LEVEL * (int)level;
        SetNeedle();
        SetLights((int)level);
    }

    /// <summary>The pointer's angle around the anchor in screen pixels, plus <see cref="KivDragAround.offsetAngleZ"/>, minus <paramref name="offset"/>, in [0, 360).</summary>
    public float PixelAngle(Vector2 fingerPos, float offset)
    {
        var anchor = (aroundAnchor != null ? aroundAnchor : transform).position;
        float angle = KivTool.PointToAnger(fingerPos, new Vector2(anchor.X, anchor.Y));
        return KivTool.RotationBetween360(angle + offsetAngleZ - offset);
    }

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        _cacheAngle = fixAngle ? PixelAngle(fingerPos, 0f) - CurrentAngle : 0f;
        _aroundCount = 0;
        cacheValue = curValue;
    }

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta) =>
        OnDragAngleMoveHandle(PixelAngle(fingerPos, _cacheAngle), 0);

    protected override void OnDragEndHandle(Vector2 fingerPos) => _cacheAngle = 0f;

    protected override void OnDragAngleMoveHandle(float angle, int count)
    {
        if (angle == 0f) return;
        float a = KivTool.RotationBetween360(angle);
        if (a >= FULL_ANGLE) curValue = (int)a;
        else curValue = curValue <= 270 ? FULL_ANGLE : SILENT_ANGLE;
        SetNeedle();
        AudioValue = 10 + (curValue - FULL_ANGLE) / -DEGREES_PER_LEVEL;
        SetLights((int)audioValue);
    }

    /// <summary>One lamp up or down, as a turn of the needle by a finger would give.</summary>
    public void Adjust(int step)
    {
        int level = Math.Clamp((int)MathF.Round(audioValue) + Math.Sign(step), 0, 10);
        curValue = SILENT_ANGLE - DEGREES_PER_LEVEL * level;
        SetNeedle();
        AudioValue = level;
        SetLights(level);
    }

    /// <summary>Lights the first <paramref name="num"/> lamps and puts out the others.</summary>
    public void SetLights(int num)
    {
        for (int i = 0; i < lights.Length; i++)
            if (lights[i]) lights[i]!.SetActive(false);
        for (int i = 0; i < num && i < lights.Length; i++)
            if (lights[i]) lights[i]!.SetActive(true);
    }

    private void SetNeedle()
    {
        if (hand == null) return;
        var e = hand.localEulerAngles;
        hand.localEulerAngles = new Vector3(e.X, e.Y, curValue);
    }
}
