using Kivworks.AntiAddiction;
using Vorn.ProtectionService;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// A game session beside the real protection service over loopback, the game's clock and the
/// service's both on a Friday evening inside the permitted hours, so no run waits on the day of the week.
/// </summary>
public abstract class FridayEveningProtection : IDisposable
{
    protected static readonly DateTime FridayEvening = new(2026, 5, 8, 20, 30, 0);

    protected readonly GameSession session;
    protected readonly ProtectionServiceHost service;
    protected readonly ManualClock clock = new(FridayEvening);

    protected FridayEveningProtection(ITestOutputHelper output)
    {
        session = new GameSession(output);
        service = ProtectionServiceHost.Start().GetAwaiter().GetResult();
        service.Clock.Fixed = DateOnly.FromDateTime(FridayEvening);
        service.Clock.Source = () => new DateTimeOffset(FridayEvening, AntiClock.RulesOffset);
    }

    public void Dispose()
    {
        session.Dispose();
        service.Dispose();
        GC.SuppressFinalize(this);
    }
}
