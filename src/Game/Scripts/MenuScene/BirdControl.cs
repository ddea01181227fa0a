using Kivworks;
using Zub;

namespace Vorn;

/// <summary>
/// The menu's bird. It is drawn twice: <c>suicb[0]</c> is the bird on the menu, <c>suicb[1]</c> a
/// copy in the application's bird layer, so it can fly over open windows; both play the same
/// states. A window opening sends it off (<see cref="PlayFlyGo(RigUIControlBase.RigCompleteHandle?)"/>);
/// half a second after a window's box has opened or closed it flies back
/// (<see cref="PlayFlyBlack(RigUIControlBase.RigCompleteHandle?)"/>) and, when that ends, settles into
/// its sitting loop. States by name: sitting ("normal"), flying off ("act_fly"), flying back ("act_back").
/// </summary>
public class BirdControl : RigUIControl
{
    public const string NORMAL = "normal";
    public const string FLY_GO = "act_fly";
    public const string FLY_BACK = "act_back";
    public const string COPY_TEMPLATE = "UI/Bird2";
    public const float FLY_BACK_DELAY = 0.5f;

    public static BirdControl? birdControl;

    public string wait = NORMAL;
    public string normal_flyGo = FLY_GO;
    public string normal_FlyBlack = FLY_BACK;

    /// <summary>Template data; not read.</summary>
    public RigUIControl? rigUIControl;

    // Offered to listeners; the bird itself never raises them.
#pragma warning disable CS0067
    public event Action? OnWaitHandle;
    public event Action? OnFlyGoHandle;
    public event Action? OnFlyBlackHandle;
#pragma warning restore CS0067

    private RigCompleteHandle? playWait;

    /// <summary>The bird of the current menu, while it exists.</summary>
    public static BirdControl? Current => birdControl ? birdControl : null;

    private RigCompleteHandle PlayWaitHandle => playWait ??= PlayWait;

    protected override void OnAwake()
    {
        base.OnAwake();
        birdControl = this;
    }

    protected override void OnEnable()
    {
        if (Application.isPlaying)
        {
            InitBirdControl();
            SetActive(true);
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Application.isPlaying) SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (birdControl == this) birdControl = null;
    }

    /// <summary>Finds or makes the two players: the menu's bird below this object and its copy in the bird layer.</summary>
    public void InitBirdControl()
    {
        if (suicb.Length < 2)
        {
            var grown = new RigUI?[2];
            Array.Copy(suicb, grown, suicb.Length);
            suicb = grown;
        }
        if (suicb[0] == null) suicb[0] = GetComponentInChildren<RigUI>(true);

        var layer = KivManager.Current != null ? KivManager.Current.birdLayer : null;
        if (layer == null) return;
        var copy = layer.GetComponentInChildren<RigUI>(true);
        if (copy == null)
        {
            var template = Resources.Load<GameObject>(COPY_TEMPLATE);
            if (template != null) copy = KivTool.Instance(template, layer).GetComponentInChildren<RigUI>(true);
        }
        suicb[1] = copy;
    }

    public bool isNormal() => Check(NORMAL);

    public bool isPlayFlyGo() => Check(FLY_GO);

    public bool isPlayFlyBack() => Check(FLY_BACK);

    /// <summary>Flies off (unless already flying off); <paramref name="handler"/> runs when an animation of the bird completes.</summary>
    public void PlayFlyGo(RigCompleteHandle? handler)
    {
        ClearOnRigComplete();
        OnRigCompleteHandle = handler;
        CancelInvoke(nameof(FlyBackNow));
        if (!isPlayFlyGo()) PlayAnimations(normal_flyGo, false);
    }

    public void PlayFlyGo()
    {
        ClearOnRigComplete();
        CancelInvoke(nameof(FlyBackNow));
        PlayAnimations(normal_flyGo, false);
    }

    /// <summary>Flies back half a second from now, unless it sits already; settles into the sitting loop when the flight completes.</summary>
    public void PlayFlyBlack(RigCompleteHandle? handler)
    {
        if (isNormal()) return;
        ClearOnRigComplete();
        OnRigCompleteHandle = handler;
        OnRigCompleteHandle += PlayWaitHandle;
        if (!IsInvoking(nameof(FlyBackNow))) Invoke(nameof(FlyBackNow), FLY_BACK_DELAY);
    }

    public void PlayFlyBlack() => PlayAnimations(normal_FlyBlack, false);

    /// <summary>The delayed half of <see cref="PlayFlyBlack(RigUIControlBase.RigCompleteHandle?)"/>.</summary>
    public void FlyBackNow()
    {
        if (!isPlayFlyBack()) PlayAnimations(normal_FlyBlack, false);
    }

    public void PlayWait() => PlayAnimations(wait, true);
}
