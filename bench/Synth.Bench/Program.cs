using System.Diagnostics;
using Engine.Audio.Synth;

// Renders every score under content/Audios on one thread and reports the time each took, its
// length and its levels. "--wav DIR" also writes the renders out for listening.
var root = FindRoot(AppContext.BaseDirectory);
string? wavFolder = null;
var repeat = 1;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--wav") wavFolder = args[i + 1];
    if (args[i] == "--repeat") repeat = int.Parse(args[i + 1]);
}

var files = Directory.GetFiles(Path.Combine(root, "content", "Audios"), "*.score", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
// No warm-up: the game renders each score once, from cold, so that is the figure that counts.
var renderTime = TimeSpan.Zero;
var cpuTime = TimeSpan.Zero;
var process = System.Diagnostics.Process.GetCurrentProcess();
double seconds = 0;
Console.WriteLine($"{"score",-34} {"length s",9} {"wall ms",9} {"cpu ms",9} {"peak dBFS",9} {"LUFS",7}");
foreach (var file in files)
{
    var text = File.ReadAllText(file);
    process.Refresh();
    var cpuBefore = process.TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    var audio = ScoreRenderer.Render(ScoreParser.Parse(text));
    for (var r = 1; r < repeat; r++) audio = ScoreRenderer.Render(ScoreParser.Parse(text));
    watch.Stop();
    renderTime += watch.Elapsed;
    process.Refresh();
    var cpu = process.TotalProcessorTime - cpuBefore;
    cpuTime += cpu;
    seconds += audio.DurationSeconds;
    var name = Path.GetRelativePath(Path.Combine(root, "content", "Audios"), file);
    Console.WriteLine($"{name,-34} {audio.DurationSeconds,9:0.000} {watch.Elapsed.TotalMilliseconds,9:0} {cpu.TotalMilliseconds,9:0} {LevelMeter.PeakDbfs(audio),9:0.0} {LevelMeter.IntegratedLoudness(audio),7:0.0}");
    if (wavFolder is not null)
    {
        Directory.CreateDirectory(wavFolder);
        using var stream = File.Create(Path.Combine(wavFolder, Path.GetFileNameWithoutExtension(file) + ".wav"));
        WavFile.Write(stream, audio);
    }
}
Console.WriteLine($"{files.Length} scores, {seconds:0.0} s of audio rendered (parse + render) in {renderTime.TotalMilliseconds:0} ms wall, {cpuTime.TotalMilliseconds:0} ms CPU, on one thread");

// The render cache: fill a scratch folder, then time how a later start reads everything back.
var cacheFolder = Path.Combine(Path.GetTempPath(), "synth-bench-cache-" + Environment.ProcessId);
try
{
    var texts = files.Select(File.ReadAllText).ToArray();
    var filling = new ScoreCache(cacheFolder);
    foreach (var text in texts) filling.Load(text);
    var reading = Stopwatch.StartNew();
    var later = new ScoreCache(cacheFolder);
    foreach (var text in texts) later.Load(text);
    reading.Stop();
    var bytes = Directory.GetFiles(cacheFolder).Sum(f => new FileInfo(f).Length);
    Console.WriteLine($"cache: {bytes / 1048576.0:0.0} MB of WAV, all {texts.Length} read back in {reading.Elapsed.TotalMilliseconds:0} ms");
}
finally
{
    if (Directory.Exists(cacheFolder)) Directory.Delete(cacheFolder, recursive: true);
}

static string FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "content", "Audios"))) return dir.FullName;
    throw new DirectoryNotFoundException("content/Audios not found above " + start);
}
