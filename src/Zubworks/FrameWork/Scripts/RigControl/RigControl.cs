namespace Zub;

/// <summary>
/// Drives several interface rig players together by state id beside a world rig of its own (entry 0
/// of <see cref="suicb"/> names the states). It plays <see cref="originalStateId"/> when it starts
/// and again every time it is enabled after that.
/// </summary>
public class RigControl : RigControlBase
{
    public RigUI?[] suicb = Array.Empty<RigUI?>();

    /// <summary>Template data; not read.</summary>
    public int mainControlId;

    public int originalStateId;
    public int currentStateId;
    public List<string> names = new();
    public bool startPlay = true;

    /// <summary>The controller has not started yet.</summary>
    public bool first = true;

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
            startPlay = false;
            PlayAnimation(originalStateId);
        }
        first = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!first) PlayAnimation(originalStateId);
    }

    public void Play(int id) => SetPlayId(id);

    public void SetPlayId(int id) => currentStateId = id;

    /// <summary>Every player plays the state <see cref="currentStateId"/>, in array order.</summary>
    public void PlayAnimation()
    {
        if (!Application.isPlaying) return;
        foreach (var player in suicb)
            if (player != null) player.PlayAnimation(currentStateId);
    }

    public void PlayAnimation(int id)
    {
        currentStateId = id;
        PlayAnimation();
    }

    /// <summary>Plays the named state; a name no state carries plays nothing.</summary>
    public void PlayAnimation(string name)
    {
        int id = names.IndexOf(name);
        if (id >= 0) PlayAnimation(id);
    }

    public int CheckId(string name) => RigStateNames.CheckId(names, name);

    public void SetName() => RigStateNames.Fill(names, suicb);
}
