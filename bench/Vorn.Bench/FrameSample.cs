namespace Vorn.Bench;

/// <summary>One frame in the window, in milliseconds: the whole frame (update start to the next update start), and its update, draw submission and present parts; and the managed bytes the frame allocated.</summary>
internal readonly record struct FrameSample(double frameMs, double updateMs, double drawMs, double presentMs, long bytes);
