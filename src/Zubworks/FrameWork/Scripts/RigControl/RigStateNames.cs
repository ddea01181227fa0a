namespace Zub;

/// <summary>The state-name list the rig controllers share: building it and finding an id by name.</summary>
internal static class RigStateNames
{
    /// <summary>The animation names of the first player's table, in table order.</summary>
    internal static void Fill(List<string> names, RigUI?[] players)
    {
        names.Clear();
        var first = players.Length > 0 ? players[0] : null;
        if (first == null) return;
        foreach (var state in first.rigState) names.Add(state?.animationName ?? string.Empty);
    }

    /// <summary>The index of <paramref name="name"/>, logging why there is none.</summary>
    internal static int CheckId(List<string> names, string name)
    {
        if (names.Count == 0)
        {
            Debug.Log("没有列表名单");
            return -1;
        }
        int id = names.IndexOf(name);
        if (id < 0) Debug.Log("没有找到对应的ID");
        return id;
    }
}
