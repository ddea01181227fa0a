using System.Collections.Concurrent;

namespace Vorn.ProtectionService;

/// <summary>
/// The faults in force, per endpoint. Starts from the configuration's faults; tests change it on the
/// running host, and every request reads it afresh.
/// </summary>
public sealed class FaultSwitch
{
    private readonly ConcurrentDictionary<ProtectionEndpoint, EndpointFault> _faults = new();

    public void Set(ProtectionEndpoint endpoint, EndpointFault fault)
    {
        fault.Validate(endpoint.ToString());
        _faults[endpoint] = fault;
    }

    public void Clear(ProtectionEndpoint endpoint) => _faults.TryRemove(endpoint, out _);

    public void ClearAll() => _faults.Clear();

    public EndpointFault? Get(ProtectionEndpoint endpoint) => _faults.TryGetValue(endpoint, out var fault) ? fault : null;
}
