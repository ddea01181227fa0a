namespace Kivworks.Tests.Effects;

/// <summary>A framework effect that writes down its plays and stops and finishes when told.</summary>
public sealed class ProbeEffect : BaseKivEffect
{
    public readonly List<string> calls = new();

    protected override void OnPlayHandle() => calls.Add("play");

    protected override void OnStopHandle() => calls.Add("stop");

    protected override void OnFinishHandle() => calls.Add("finish");

    public static ProbeEffect Make(string name) => new GameObject(name).AddComponent<ProbeEffect>();
}
