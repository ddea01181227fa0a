namespace Kivworks.AntiAddiction;

/// <summary>A notification of the protection core that carries nothing.</summary>
public delegate void SimpleHandle();
