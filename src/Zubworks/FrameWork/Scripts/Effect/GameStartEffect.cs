using Engine.Rigs;

namespace Zub;

/// <summary>
/// The cover that hides a scene change: half a second after it starts, its rig controller plays
/// the <see cref="show"/> state (the screen becomes covered); when that completes the show phase is
/// reported (this is when a <see cref="Kivworks.ScreenEffectTool"/> caller is told, once), the
/// <see cref="close"/> state plays, and when that completes the effect's object is destroyed.
/// </summary>
public class GameStartEffect : SceneJumpModelBase
{
    private const float StartDelay = 0.5f;

    public SkeletonGraphic? skeleton;

    /// <summary>State names of <see cref="effect"/> for the two phases.</summary>
    public string show = "show";
    public string close = "close";

    /// <summary>The covering animation.</summary>
    public RigUIControl? effect;

    public SkeletonGraphic? Skeleton => skeleton ??= GetComponentInChildren<SkeletonGraphic>(true);

    protected override void OnStart()
    {
        base.OnStart();
        Invoke(nameof(Play), StartDelay);
    }

    public void Play() => Play(false);

    protected override void OnPlayEffect(bool forward)
    {
        base.OnPlayEffect(forward);
        // A cover whose rig is missing or lacks the show state would never report covering, and its
        // caller (a level or scene change) would wait for ever: report at once and go.
        var rig = Skeleton;
        if (effect == null || rig == null || !rig.valid || rig.skeleton.data.FindAnimation(show) == null)
        {
            ShowEffectFinish();
            Clear();
            return;
        }
        effect.gameObject.SetActive(true);
        effect.startCompleteEvent.AddListener(ShowFinish);
        effect.PlayAnimations(show);
    }

    /// <summary>The show animation completed: report it, then uncover.</summary>
    public void ShowFinish()
    {
        ShowEffectFinish();
        InvokePlay();
    }

    public void InvokePlay()
    {
        if (effect == null) return;
        effect.startCompleteEvent.RemoveAllListeners();
        effect.startCompleteEvent.AddListener(Clear);
        effect.PlayAnimations(close);
    }

    public void CloseFinish() => Clear();

    public void Clear() => Destroy(gameObject);
}
