using System.Collections;
using Engine.UI;
using Kivworks;
using Zub;

namespace Vorn;

/// <summary>
/// The language wheel: swiping sideways spins it at <see cref="speed"/> degrees per second of game
/// time in the direction of the swipe (right: counter-clockwise), and on release it rolls, one degree
/// per frame, to the nearest of <see cref="num"/> positions, each a language. The language is applied
/// (texts, stored setting, the icon) when the roll ends, not when the finger lifts.
/// </summary>
public class LanguagerDragControl : KivDragInput, IKeyAdjustable
{
    public const string NO_CONTROL_OBJECT = "没有添加控制对象";
    public const string ICON_FOLDER = "Art/8language/";

    /// <summary>The wheel angles of the languages, in the order the map is built (which decides the reverse lookup).</summary>
    public static readonly (int angle, LanguageId language)[] WheelAngles =
    {
        (216, LanguageId.English), (0, LanguageId.Chinese), (36, LanguageId.Traditional), (72, LanguageId.Russian),
        (108, LanguageId.German), (144, LanguageId.Japanese), (180, LanguageId.French), (252, LanguageId.Korean),
        (288, LanguageId.Portuguese), (324, LanguageId.Spanish), (360, LanguageId.Chinese),
    };

    // Written and read-back angles closer than this are the same angle (the read-back goes through a rotation).
    private const float SameAngle = 0.01f;

    public LanguageId languagerId;

    /// <summary>The wheel that turns.</summary>
    public GameObject? controlObject;

    /// <summary>Pointer position of the previous step.</summary>
    public Vector2 moveDistance;

    public float speed = 200f;
    public int num = 10;
    public Image? languageIcon;
    public Dictionary<int, LanguageId> dic = new();

    /// <summary>Click sound on release, when set.</summary>
    public MusicController? cmc;

    protected override void OnAwake()
    {
        base.OnAwake();
        InitDictionary();
    }

    protected override void OnStart()
    {
        base.OnStart();
        languagerId = UserData.CurrentLanguage;
        if (controlObject == null) Debug.LogError(NO_CONTROL_OBJECT);
        LanguageUpData();
    }

    public void InitDictionary()
    {
        dic.Clear();
        foreach (var (angle, language) in WheelAngles) dic[angle] = language;
    }

    public void Destory() => dic.Clear();

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) => moveDistance = startPos;

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        if (controlObject == null) return;
        var wheel = controlObject.transform;
        var e = wheel.localEulerAngles;
        float step = speed * Time.deltaTime;
        var written = new Vector3(e.X, e.Y, e.Z + (fingerPos.X > moveDistance.X ? step : -step));
        wheel.localEulerAngles = written;
        // Only a step the rotation did not wrap (read back the same) moves the reference point on.
        if (MathF.Abs(wheel.localEulerAngles.Z - written.Z) < SameAngle) moveDistance = fingerPos;
    }

    protected override void OnDragEndHandle(Vector2 fingerPos)
    {
        if (controlObject == null) return;
        float target = SnapTarget(controlObject.transform.localEulerAngles.Z);
        languagerId = GetLanguageId((int)target);
        StartCoroutine(Roll(target));
        if (cmc) cmc!.PlaySE();
    }

    /// <summary>The wheel rolls to the next language round it (the previous for −1), as a flick would.</summary>
    public void Adjust(int step)
    {
        if (controlObject == null) return;
        var ring = WheelAngles.Where(w => w.angle < 360).OrderBy(w => w.angle).ToArray();
        int at = Array.FindIndex(ring, w => w.language == languagerId);
        var next = ring[((at < 0 ? 0 : at + Math.Sign(step)) % ring.Length + ring.Length) % ring.Length];
        languagerId = next.language;
        StopAllCoroutines();
        StartCoroutine(Roll(next.angle));
        if (cmc) cmc!.PlaySE();
    }

    /// <summary>The nearest of the angles 360 ÷ <see cref="num"/> × i (i = 0 … num); the later one on a tie.</summary>
    public float SnapTarget(float z)
    {
        float stepAngle = 360f / num;
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i <= num; i++)
        {
            float candidate = stepAngle * i;
            float distance = MathF.Abs(z - candidate);
            if (distance <= bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Turns the wheel to <paramref name="target"/> by the shorter way, at most one degree per frame, then applies the language.</summary>
    public IEnumerator Roll(float target)
    {
        while (controlObject != null)
        {
            var wheel = controlObject.transform;
            var e = wheel.localEulerAngles;
            float left = Mathf.DeltaAngle(e.Z, target);
            if (MathF.Abs(left) < SameAngle)
            {
                LanguageUpData();
                yield break;
            }
            float z = MathF.Abs(left) < 1f ? target : e.Z + MathF.Sign(left);
            wheel.localEulerAngles = new Vector3(e.X, e.Y, z);
            yield return null;
        }
    }

    /// <summary>The language at that wheel angle; Chinese for an angle the map does not hold.</summary>
    public LanguageId GetLanguageId(int angle) => dic.TryGetValue(angle, out var language) ? language : LanguageId.Chinese;

    /// <summary>The first angle (in map order) of that language, −1 when it has none.</summary>
    public int GetLanguageIdAngle(LanguageId language)
    {
        foreach (var (angle, id) in dic)
            if (id == language) return angle;
        return -1;
    }

    public void SetConlObject(float angle)
    {
        if (controlObject == null) return;
        var wheel = controlObject.transform;
        var e = wheel.localEulerAngles;
        wheel.localEulerAngles = new Vector3(e.X, e.Y, angle);
    }

    /// <summary>Turns the wheel to the language, switches the texts, stores the choice and shows the language's icon.</summary>
    public void LanguageUpData()
    {
        if (controlObject == null) return;
        int angle = GetLanguageIdAngle(languagerId);
        if (angle >= 0) SetConlObject(angle);
        ConfigManager.ChangeLanguage(languagerId);
        UserData.CurrentLanguage = languagerId;
        DataManager.SetData(nameof(UserKey.CurrentLanguage), (int)languagerId);
        if (languageIcon)
        {
            languageIcon!.sprite = Resources.Load<Sprite>(ICON_FOLDER + languagerId);
            languageIcon.SetNativeSize();
        }
    }

    /// <summary>A test aid: the next language number (from any number above Traditional Chinese's back to Chinese), logged and applied.</summary>
    public void Test()
    {
        int next = (int)languagerId > (int)LanguageId.Traditional ? (int)LanguageId.Chinese : (int)languagerId + 1;
        languagerId = (LanguageId)next;
        Debug.Log(languagerId.ToString());
        LanguageUpData();
    }
}
