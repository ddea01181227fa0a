namespace Kivworks.AntiAddiction;

/// <summary>Raised when a settings request has ended, whether it succeeded, fell back to the cache or failed.</summary>
public delegate void LoadDataHandle();
