namespace Engine.Rigs;

/// <summary>
/// The skeleton's draw order over time: each key holds a complete order of slot indices, back to
/// front, or null for the setup order. Like attachments, it is shown from an alpha of one half.
/// </summary>
public sealed class DrawOrderTimeline : Timeline
{
    private readonly float[] _times;
    private readonly int[]?[] _orders;

    public DrawOrderTimeline(int keyCount)
    {
        if (keyCount < 1) throw new ArgumentOutOfRangeException(nameof(keyCount), "A timeline needs at least one key.");
        _times = new float[keyCount];
        _orders = new int[]?[keyCount];
    }

    public int keyCount => _times.Length;
    public override float duration => _times[^1];

    /// <summary>Sets a key; <paramref name="slotOrder"/> must hold every slot index once, or be null for the setup order.</summary>
    public void SetKey(int key, float time, int[]? slotOrder)
    {
        _times[key] = time;
        _orders[key] = slotOrder;
    }

    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        int key = FindKey(_times, _times.Length, time);
        if (key < 0 || alpha < 0.5f)
        {
            if (blend == MixBlend.Setup) skeleton.ResetDrawOrder();
            return;
        }
        var order = _orders[key];
        if (order == null) skeleton.ResetDrawOrder();
        else skeleton.SetDrawOrder(order);
    }

    public override void SetToSetupPose(Skeleton skeleton) => skeleton.ResetDrawOrder();
}
