namespace Engine;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Condition,
    Operation,
    Routine,

    /// <summary>Resume at the next routine point whatever the frame (the routine it waited on was stopped).</summary>
    Ready,
}
