using Kivworks;

namespace Zub;

/// <summary>
/// Drives several interface rig players together by state id (entry 0 of <see cref="suicb"/> names
/// the states). When it starts, and whenever it is enabled again later, it plays
/// <see cref="originalStateId"/>; every state change first refreshes the localized skins below it,
/// so the animations show the current language's art. <see cref="PlayAnimations(string)"/> plays
/// only a change of state; the forms with a loop argument always play.
/// </summary>
public class RigUIControl : RigUIControlBase
{
    public RigUI?[] suicb = Array.Empty<RigUI?>();

    /// <summary>Template data; not read.</summary>
    public int mainControlId;

    public int originalStateId;
    public int currentStateId;

    /// <summary>State names, index = state id; built when the controller wakes unless set.</summary>
    public List<string> names = new();

    /// <summary>The start-up play is still due.</summary>
    public bool startPlay = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (names.Count == 0) SetName();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (startPlay)
        {
            currentStateId = originalStateId;
            UpdateSkin();
            PlayAnimations();
            startPlay = false;
        }
        else UpdateSkin();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (startPlay)
        {
            UpdateSkin();
            return;
        }
        currentStateId = originalStateId;
        UpdateSkin();
        PlayAnimations();
    }

    /// <summary>Every player plays the state <see cref="currentStateId"/>, in array order, while the game runs.</summary>
    public void PlayAnimations()
    {
        if (!Application.isPlaying) return;
        foreach (var player in suicb)
            if (player != null) player.PlayAnimation(currentStateId);
    }

    public void PlayAnimations(int id)
    {
        currentStateId = id;
        UpdateSkin();
        PlayAnimations();
    }

    /// <summary>Plays the named state unless it is the current one; an unknown name selects id -1, which plays nothing.</summary>
    public void PlayAnimations(string name)
    {
        int id = names.IndexOf(name);
        if (id == currentStateId) return;
        currentStateId = id;
        UpdateSkin();
        PlayAnimations();
    }

    /// <summary>Every player plays the state <see cref="currentStateId"/> with <paramref name="loop"/> (kept in their tables).</summary>
    public void PlayAnimations(bool loop)
    {
        foreach (var player in suicb)
            if (player != null) player.PlayAnimation(currentStateId, loop);
    }

    public void PlayAnimations(int id, bool loop)
    {
        currentStateId = id;
        PlayAnimations(loop);
    }

    /// <summary>Plays the named state with <paramref name="loop"/>, even when it is already the current one.</summary>
    public void PlayAnimations(string name, bool loop)
    {
        currentStateId = names.IndexOf(name);
        PlayAnimations(loop);
    }

    public void SetPlayId(int id) => currentStateId = id;

    public int CheckId(string name) => RigStateNames.CheckId(names, name);

    public int GetId(string name) => names.IndexOf(name);

    public bool Check(string name) => currentStateId == CheckId(name);

    public void SetActive(bool show)
    {
        foreach (var player in suicb)
            if (player != null) player.gameObject.SetActive(show);
    }

    /// <summary>Puts every localized skin below the controller in the current language.</summary>
    public void UpdateSkin()
    {
        foreach (var skin in GetComponentsInChildren<LocalizationSkin>(true)) skin.UpdateSkin();
    }

    public void SetName() => RigStateNames.Fill(names, suicb);

    public void SetInitPostion() { }
}
