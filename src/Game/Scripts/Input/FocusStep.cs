namespace Vorn;

/// <summary>
/// Where an arrow moves the keys' focus: to the nearest target lying that way from the focused one,
/// sideways distance weighing double, so a press goes along a row or column before it jumps across.
/// </summary>
public static class FocusStep
{
    /// <summary>The index of the target an arrow <paramref name="direction"/> moves to from <paramref name="from"/>, or −1.</summary>
    /// <param name="minAlong">How far ahead a target must lie to count (in the targets' own units).</param>
    public static int Nearest<T>(List<(T item, Vector3 centre)> targets, Vector3 from, PlayAction direction, float minAlong)
    {
        var way = direction switch
        {
            PlayAction.Up => Vector2.UnitY,
            PlayAction.Down => -Vector2.UnitY,
            PlayAction.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            var d = new Vector2(targets[i].centre.X - from.X, targets[i].centre.Y - from.Y);
            float along = Vector2.Dot(d, way);
            if (along <= minAlong) continue;
            float score = along + 2f * MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }
}
