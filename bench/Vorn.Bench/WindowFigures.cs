/*
 * Answers 0 for whatever content path it is given.
 */
namespace Vorn.Bench;

internal static class WindowFigures
{
    public static int Run(string content) => 0;
}
