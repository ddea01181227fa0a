using Kivworks;

namespace Vorn;

/// <summary>
/// The ending's page cycle, whatever draws the pages. Every page has four animations: its entrance
/// (<see cref="fadeIn"/>), idle loop (<see cref="normal"/>), exit (<see cref="fadeOut"/>) and hidden
/// pose (<see cref="end"/>). States: entering page p (<see cref="isPlaying"/> set) → idle on p →
/// leaving p (set) → entering p ± 1 … → leaving for the menu through the start effect once the last
/// page has gone. Page turns are refused while a page enters or leaves. The staff list fades with
/// page <see cref="STAFF_PAGE"/>. Disabling and enabling again starts over at page 0.
/// </summary>
public abstract class PianWeiSequence : BaseObject
{
    public const int STAFF_PAGE = 5;
    public const int storyId = 200000;
    public const string START_EFFECT = "GameStartEffect";

    public int num;
    public int numMax;
    public string fadeIn = "fade_in";
    public string normal = "normal";
    public string fadeOut = "fade_out";
    public string end = "end";
    public bool isPlaying;
    public bool isOnStart;

    /// <summary>Template data; not read.</summary>
    public GameObject? gotoEffect;

    // Once the last page has gone the sequence only waits for the menu.
    private bool leaving;

    protected override void OnAwake()
    {
        base.OnAwake();
        GatherPages();
        numMax = PageCount;
    }

    protected override void OnStart()
    {
        base.OnStart();
        isOnStart = true;
        Init();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (isOnStart) Init();
    }

    /// <summary>Fills the page list from the active descendants, unless it is filled already.</summary>
    protected abstract void GatherPages();

    protected abstract int PageCount { get; }

    /// <summary>Sets the completion callback of page <paramref name="page"/>'s player, then plays the animation.</summary>
    protected abstract void PlayPage(int page, string name, bool loop, Action? callback);

    /// <summary>Applies <paramref name="rule"/> to every text among the descendants of page <paramref name="page"/>'s player.</summary>
    protected abstract void ForEachText(int page, Action<Component> rule);

    /// <summary>The staff list, when there is one.</summary>
    protected abstract Component? StaffList { get; }

    /// <summary>Makes a text fully transparent.</summary>
    protected abstract void HideText(Component text);

    /// <summary>Starts over at page 0: every page hidden, every text transparent, then the first page enters.</summary>
    public void Init()
    {
        num = 0;
        leaving = false;
        for (int p = 0; p < PageCount; p++)
        {
            PlayPage(p, end, false, null);
            ForEachText(p, HideText);
        }
        if (StaffList is { } staff) HideText(staff);
        FadeIn();
    }

    public virtual void Next()
    {
        if (isPlaying || leaving) return;
        isPlaying = true;
        ActOut(true);
    }

    public void Late()
    {
        if (isPlaying || leaving || num == 0) return;
        isPlaying = true;
        ActOut(false);
    }

    public void FadeOut(bool next)
    {
        if (leaving) return;
        isPlaying = true;
        ActOut(next);
    }

    /// <summary>Page <see cref="num"/> enters, or, past the last page, the sequence leaves for the menu.</summary>
    public void FadeIn()
    {
        if (num >= numMax)
        {
            GotoMenu();
            return;
        }
        isPlaying = true;
        Play(fadeIn, false, Normal);
    }

    public void Normal()
    {
        isPlaying = false;
        ActNormal();
    }

    public void ActNormal() => Play(normal, true, null);

    protected void ActOut(bool next)
    {
        int page = num;
        Play(fadeOut, false, () => End(page, next));
    }

    private void End(int page, bool next)
    {
        isPlaying = false;
        PlayPage(page, end, false, () => isPlaying = false);
        num = next ? page + 1 : page - 1;
        FadeIn();
    }

    /// <summary>Covers the screen with the start effect and goes back to the menu when it is covered.</summary>
    public void GotoMenu()
    {
        leaving = true;
        var core = KivManager.Current;
        ScreenEffectTool.AddEffectPlay(START_EFFECT, OutMenu, core != null ? core.uiParent : null);
    }

    public void OutMenu() => KivManager.Current?.GotoMainScene();

    public void Play(string name, bool loop, Action? callback)
    {
        PlayAnimation(name, loop, callback);
        PlayText(name);
    }

    public void PlayAnimation(string name, bool loop, Action? callback)
    {
        if (num >= 0 && num < PageCount) PlayPage(num, name, loop, callback);
    }

    /// <summary>Fades the current page's texts (and on the staff page the staff list) in for the entrance and out for the exit.</summary>
    public void PlayText(string name)
    {
        if (num < 0 || num >= PageCount) return;
        if (num == STAFF_PAGE && StaffList is { } staff) FadeText(staff, name);
        ForEachText(num, text => FadeText(text, name));
    }

    private void FadeText(Component text, string name)
    {
        var tween = text.GetComponent<TweenAlpha>();
        if (tween == null)
        {
            tween = text.gameObject.AddComponent<TweenAlpha>();
            tween.from = 0f;
            tween.to = 1f;
        }
        if (name == fadeIn) tween.PlayForward();
        else if (name == fadeOut) tween.PlayReverse();
    }
}
