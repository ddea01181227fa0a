using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.EventSystems;

/// <summary>
/// Puts pointer input into the frame: at the input point the fed pointer reports are applied and the
/// current event system sends its events; a world reset forgets pointers, event systems and raycasters.
/// </summary>
internal static class EventSystemHooks
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine's subsystems join the frame loop when the engine loads, before any host runs a frame.")]
    internal static void Install()
    {
        PlayerLoop.AddHook(PlayerLoopPhase.Input, RunInputPhase);
        EngineWorld.AddResetHandler(ResetWorld);
    }

    internal static void RunInputPhase()
    {
        Input.BeginPointerFrame();
        EventSystem.RunCurrent();
    }

    private static void ResetWorld()
    {
        Input.ResetPointers();
        EventSystem.ResetAll();
        BaseRaycaster.ResetAll();
    }
}
