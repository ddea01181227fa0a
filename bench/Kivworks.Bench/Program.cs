using System.Diagnostics;
using System.Globalization;
using Kivworks;

// Measures the tween engine on the headless host and prints "name: value" lines:
// what 1,000 running tweens allocate and cost per frame, and what adding and destroying one tween
// per frame costs on top. Run with -c Release.
const int Tweens = 1000;
const int Warmup = 3000;
const int Frames = 2000;
const float Delta = 1f / 60f;

using var host = new HeadlessHost();
var world = BuildWorld(Tweens);

var holder = new GameObject("churn");
void AddAndDestroy()
{
    var tw = TweenPosition.Begin(holder, 0.5f, new Vector3(1f, 2f, 0f))!;
    Object.Destroy(tw);
}

// Warm every path up first, so the runtime's compiler is done before anything is timed.
host.Step(Warmup, Delta);
for (int i = 0; i < Warmup; i++) { AddAndDestroy(); host.Step(1, Delta); }

// Baseline: the same objects with every tween stopped (the frame still walks them).
SetRunning(world, false);
host.Step(Warmup, Delta);
double idleNs = TimeFrames(host, Frames);

SetRunning(world, true);
host.Step(Warmup, Delta);
double runningNs = TimeFrames(host, Frames);
long runningBytes = AllocatedOver(host, Frames);
double churnNs = TimeFrames(host, Frames, AddAndDestroy);
long churnBytes = AllocatedOver(host, Frames, AddAndDestroy);
double runningAgainNs = TimeFrames(host, Frames);
runningNs = Math.Min(runningNs, runningAgainNs);

Print("tweens_running", Tweens);
Print("frame_us_with_tweens_running", runningNs / 1000d);
Print("frame_us_with_tweens_stopped", idleNs / 1000d);
Print("ns_per_tween_update", (runningNs - idleNs) / Tweens);
Print("allocated_bytes_per_frame_with_tweens_running", (double)runningBytes / Frames);
Print("add_destroy_one_tween_ns_per_frame", churnNs - runningNs);
Print("add_destroy_one_tween_bytes_per_frame", (double)churnBytes / Frames - (double)runningBytes / Frames);

static List<KivTweener> BuildWorld(int count)
{
    var tweens = new List<KivTweener>(count);
    for (int i = 0; i < count; i++)
    {
        var go = new GameObject("t" + i.ToString(CultureInfo.InvariantCulture));
        KivTweener tw;
        switch (i % 4)
        {
            case 0:
                var p = go.AddComponent<TweenPosition>();
                p.to = new Vector3(100f, 50f, 0f);
                tw = p;
                break;
            case 1:
                go.AddComponent<SpriteRenderer>();
                var a = go.AddComponent<TweenAlpha>();
                (a.from, a.to) = (0f, 1f);
                tw = a;
                break;
            case 2:
                var s = go.AddComponent<TweenScale>();
                s.to = new Vector3(2f, 2f, 1f);
                tw = s;
                break;
            default:
                var r = go.AddComponent<TweenRotation>();
                r.to = new Vector3(0f, 0f, 360f);
                tw = r;
                break;
        }
        tw.style = i % 2 == 0 ? KivTweener.Style.Loop : KivTweener.Style.PingPong;
        tw.duration = 0.5f + (i % 7) * 0.25f;
        tweens.Add(tw);
    }
    return tweens;
}

static void SetRunning(List<KivTweener> tweens, bool running)
{
    foreach (var tw in tweens) tw.enabled = running;
}

// The median of several timed windows, per frame.
static double TimeFrames(HeadlessHost host, int frames, Action? perFrame = null)
{
    const int windows = 5;
    var results = new double[windows];
    for (int w = 0; w < windows; w++)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames / windows; i++)
        {
            perFrame?.Invoke();
            host.Step(1, Delta);
        }
        results[w] = sw.Elapsed.TotalNanoseconds / (frames / windows);
    }
    Array.Sort(results);
    return results[windows / 2];
}

// The quietest of several windows: the runtime itself allocates now and then.
static long AllocatedOver(HeadlessHost host, int frames, Action? perFrame = null)
{
    const int windows = 5;
    long quietest = long.MaxValue;
    for (int w = 0; w < windows; w++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames / windows; i++)
        {
            perFrame?.Invoke();
            host.Step(1, Delta);
        }
        quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    return quietest * windows;
}

static void Print(string name, double value) =>
    Console.WriteLine(name + ": " + value.ToString("0.##", CultureInfo.InvariantCulture));
