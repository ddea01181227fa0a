namespace Engine;

/// <summary>Points in the frame where subsystems hook their per-frame work (see <see cref="PlayerLoop"/>).</summary>
public enum PlayerLoopPhase
{
    /// <summary>After the keyboard state of the frame is set and before any Start: pointer events are dispatched here.</summary>
    Input,

    /// <summary>After every Update, before routines resume: contacts between colliders are evaluated here.</summary>
    AfterUpdate,

    /// <summary>After every LateUpdate, before destruction: audio and other per-frame models step here.</summary>
    AfterLateUpdate,

    /// <summary>After destruction, before end-of-frame waits: the host's drawing happens here.</summary>
    Render,
}
