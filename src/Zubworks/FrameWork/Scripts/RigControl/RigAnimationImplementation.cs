namespace Zub;

/// <summary>A world-space rig player with a table of named states and, once <see cref="UpDataRigState"/> has run, an index of them by name.</summary>
public class RigAnimationImplementation : RigAnimationImplementationBase
{
    public RigState[] rigState = Array.Empty<RigState>();
    public Dictionary<string, int> stateDictonary = new();

    public void PlayAnimation(int id)
    {
        if (id >= 0 && id < rigState.Length) Play(rigState[id]);
    }

    /// <summary>Plays the state of that name; the index exists only after <see cref="UpDataRigState"/>.</summary>
    public void PlayAnimation(string name)
    {
        if (stateDictonary.TryGetValue(name, out int id)) PlayAnimation(id);
    }

    /// <summary>Names the table after the rig's animations (growing it when short) and rebuilds the name index.</summary>
    public void UpDataRigState()
    {
        var s = Skeleton;
        if (s == null) return;
        rigState = RigStateTable.Rebuild(rigState, s.skeleton.data.animations);
        stateDictonary.Clear();
        for (int i = 0; i < rigState.Length; i++) stateDictonary[rigState[i].animationName] = i;
    }
}
