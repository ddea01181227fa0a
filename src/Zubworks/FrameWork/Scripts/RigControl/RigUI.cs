namespace Zub;

/// <summary>An interface rig player with a table of named states, indexed by state id.</summary>
public class RigUI : RigUIBase
{
    public RigState[] rigState = Array.Empty<RigState>();

    /// <summary>Plays the state of that id; an id outside the table plays nothing.</summary>
    public void PlayAnimation(int id)
    {
        if (id >= 0 && id < rigState.Length) Play(rigState[id]);
    }

    /// <summary>As <see cref="PlayAnimation(int)"/>, first storing <paramref name="loop"/> in the state.</summary>
    public void PlayAnimation(int id, bool loop)
    {
        if (id < 0 || id >= rigState.Length) return;
        rigState[id].loop = loop;
        Play(rigState[id]);
    }

    public void PlayCurrent() => Play(false);

    /// <summary>Names the table's entries after the rig's animations, in the rig's order, growing the table (with fresh entries) when it is shorter.</summary>
    public void UpDataRigState()
    {
        var s = Skeleton;
        if (s == null) return;
        rigState = RigStateTable.Rebuild(rigState, s.skeleton.data.animations);
    }
}
