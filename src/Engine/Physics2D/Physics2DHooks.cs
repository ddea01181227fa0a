using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Evaluates trigger contacts after every Update of the frame; a world reset forgets colliders and contacts.</summary>
internal static class Physics2DHooks
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine's subsystems join the frame loop when the engine loads, before any host runs a frame.")]
    internal static void Install()
    {
        PlayerLoop.AddHook(PlayerLoopPhase.AfterUpdate, TriggerContacts.Step);
        EngineWorld.AddResetHandler(ResetWorld);
    }

    private static void ResetWorld()
    {
        ColliderRegistry.Reset();
        TriggerContacts.Reset();
        Physics2D.queriesHitTriggers = true;
        Physics2D.queriesStartInColliders = true;
    }
}
