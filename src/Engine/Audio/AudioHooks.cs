using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Puts the audio point into the frame, after LateUpdate; a world reset ends every voice.</summary>
internal static class AudioHooks
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine's subsystems join the frame loop when the engine loads, before any host runs a frame.")]
    internal static void Install()
    {
        PlayerLoop.AddHook(PlayerLoopPhase.AfterLateUpdate, AudioSystem.Step);
        EngineWorld.AddResetHandler(AudioSystem.ResetWorld);
    }
}
