namespace Engine.Rigs;

/// <summary>What a timeline blends from when it is applied with an alpha below 1.</summary>
public enum MixBlend
{
    /// <summary>From the setup pose: alpha 0 gives the setup value; before the first key the setup value is set.</summary>
    Setup,

    /// <summary>From the current pose (what lower tracks or the previous animation left); before the first key nothing changes.</summary>
    Replace,
}
