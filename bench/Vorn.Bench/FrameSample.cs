namespace Vorn.Bench;

/// <summary>
/// One frame in the window, in milliseconds: the whole frame (update start to the next update start),
/// its update, draw submission and present parts, the CPU time the whole process spent in it (every
/// thread, llvmpipe's rasterisers too), and the managed bytes the main thread allocated: in all, and
/// in the update and in the draw submission.
/// </summary>
internal readonly record struct FrameSample(float frameMs, float updateMs, float drawMs, float presentMs, float cpuMs, int bytes, int updateBytes, int drawBytes);
