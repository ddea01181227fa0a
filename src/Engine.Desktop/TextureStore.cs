using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The GPU side of engine textures. Each engine texture is rasterised once per raster scale and
/// kept: small images share atlas pages (so a frame of sprites is a handful of draw calls), large
/// images and images drawn with repeating coordinates get a texture of their own. CPU images are
/// uploaded again when their <see cref="Texture.imageVersion"/> changes. Everything is released
/// when the scale changes (the window was resized) or the store is disposed.
/// <para>
/// Life cycle per frame: <see cref="BeginFrame"/>, then <see cref="Prepare"/> with the frame's
/// commands (the images it lacks are drawn on worker threads together, so a new board costs one
/// short pause instead of one image after another), then <see cref="TryGet"/> per command. An image
/// not drawn for <see cref="IdleFramesBeforeRelease"/> frames is let go: its own texture at once, its
/// atlas page once nothing drawn lives on the page; it is drawn again when next asked for. When the
/// game unloads unused assets (at a level change), images not drawn in the last frames go at once.
/// </para>
/// </summary>
public sealed class TextureStore : IDisposable
{
    /// <summary>Side of an atlas page: 4 MB each, so a scene's last few images do not hold a 16 MB page.</summary>
    public const int PageSize = 1024;

    /// <summary>Images with a side longer than this get their own texture instead of an atlas slot.</summary>
    public const int MaxAtlasSide = 512;

    /// <summary>Frames an image may go undrawn before its GPU memory is let go.</summary>
    public const int IdleFramesBeforeRelease = 600;

    private const int SweepInterval = 60;

    /// <summary>
    /// Pixel bytes of finished off-screen images uploaded per frame: an upload costs the frame about
    /// 10–20 ms a megabyte under software GL, and a board waiting to slide in can take its time.
    /// </summary>
    public const int OffScreenUploadBytesPerFrame = 1 << 18;

    /// <summary>Worker threads drawing off-screen pictures at one time.</summary>
    public const int OffScreenWorkers = 2;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, Entry> _atlased = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Entry> _standalone = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> _pages = new();
    private float _rasterScale = 1f;
    private byte[] _scratch = Array.Empty<byte>();
    private int _frame;
    private readonly List<Engine.Texture2D> _missing = new();
    private readonly HashSet<Texture> _missingSet = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, RgbaImage?> _prepared = new(ReferenceEqualityComparer.Instance);
    // Made once: a lambda over this store would be a new delegate in every frame that has pictures to prepare.
    private readonly Predicate<Texture> _isPrepared;
    private readonly HashSet<Engine.Texture2D> _deferred = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Texture2D, Task<Rastered>> _background = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture2D> _finished = new();
    private readonly List<Texture> _idle = new();
    private readonly HashSet<Engine.Texture2D> _overBudget = new(ReferenceEqualityComparer.Instance);

    /// <summary>How long a frame waits for one picture it shows once a worker began it; slower ones are finished off the frame.</summary>
    public static TimeSpan DrawBudget { get; set; } = TimeSpan.FromSeconds(5);

    private readonly Action _releaseAfterUnload;

    // Images begun before any store existed (while the window opened), with the scale each is drawn
    // at; the first frame takes those it needs at its own scale and lets the rest go.
    private static readonly ConcurrentDictionary<Engine.Texture2D, (float scale, Task<Rastered> job)> Ahead = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Starts drawing the file images of <paramref name="textures"/> on worker threads before a
    /// store exists (the first screen's, while the window opens), at the scale the window is
    /// expected to draw at. The first frame takes those it needs at that scale, joining the
    /// unfinished ones as it would its own, and lets go of the others. The task ends when all are drawn.
    /// </summary>
    public static Task DrawAhead(IEnumerable<Engine.Texture2D> textures, float scale)
    {
        var jobs = new List<Task>();
        foreach (var t in textures)
        {
            if (t.IsDestroyed || !ImageRasterizer.IsFileImage(t) || Ahead.ContainsKey(t)) continue;
            var job = Draw(t, scale, null);
            Ahead[t] = (scale, job);
            jobs.Add(job);
        }
        return Task.WhenAll(jobs);
    }

    /// <summary>Images begun by <see cref="DrawAhead"/> and not yet taken or let go.</summary>
    public static int drawnAheadCount => Ahead.Count;

    public TextureStore(GraphicsDevice device)
    {
        _device = device;
        _releaseAfterUnload = ReleaseAfterUnload;
        _isPrepared = _prepared.ContainsKey;
        Resources.unusedAssetsUnloaded += _releaseAfterUnload;
        white = new XnaTexture(device, 1, 1);
        white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>A 1 × 1 white texture for untextured geometry.</summary>
    public XnaTexture white { get; }

    /// <summary>Pixels per design pixel at which SVGs are drawn; changing it drops every cached image.</summary>
    public float rasterScale
    {
        get => _rasterScale;
        set
        {
            if (MathF.Abs(value - _rasterScale) < 1e-4f) return;
            _rasterScale = value;
            Release();
        }
    }

    /// <summary>Textures and atlas pages alive now.</summary>
    public int gpuTextureCount => _pages.Count + CountDistinct(_atlased) + CountDistinct(_standalone);

    /// <summary>Counts the frame and, now and then, lets go of images that have gone undrawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepInterval == 0) ReleaseIdle();
    }

    /// <summary>
    /// Gets the file images the frame lacks ready before it is drawn. Those that show on screen are
    /// drawn now, in parallel, so the frame is complete; those entirely off screen (a board waiting to
    /// slide in) are drawn on worker threads and left out until they are done, so they cost the frame
    /// nothing. A steady frame finds nothing to do and allocates nothing.
    /// </summary>
    public void Prepare(RenderFrame frame)
    {
        // What an earlier frame drew ahead and never asked for is not kept.
        if (_prepared.Count > 0) _prepared.Clear();
        _deferred.Clear();
        var views = frame.views;
        var commands = frame.commands;
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            for (int c = view.firstCommand; c < view.firstCommand + view.commandCount; c++)
            {
                var cmd = commands[c];
                if (cmd.texture is not Engine.Texture2D t || t.IsDestroyed || !ImageRasterizer.IsFileImage(t)) continue;
                var table = cmd.repeatTexture ? _standalone : _atlased;
                if (table.TryGetValue(t, out var e) && e.version == t.imageVersion) continue;
                if (_overBudget.Contains(t)) _deferred.Add(t);
                else if (OnScreen(frame, cmd, view.viewProjection)) _deferred.Remove(t);
                else if (!_missingSet.Contains(t)) _deferred.Add(t);
                if (_missingSet.Add(t)) _missing.Add(t);
            }
        }
        if (_missing.Count > 0) PrepareMissing(frame);
        else Texture.imagesInPreparation = 0;
        // What was drawn ahead and the first frame did not need is not kept.
        if (!Ahead.IsEmpty) Ahead.Clear();
    }

    private void PrepareMissing(RenderFrame frame)
    {
        CollectBackground();
        _missing.RemoveAll(_isPrepared);
        // Off-screen pictures are drawn a few at a time: a whole board's at once would take the
        // cores the frames shown meanwhile need (software GL renders on them too).
        int running = RunningInBackground();
        foreach (var t in _deferred)
        {
            _missing.Remove(t);
            if (_background.ContainsKey(t) || running >= OffScreenWorkers) continue;
            _background[t] = StartBackground(t);
            running++;
        }
        DrawNow();
        _missing.Clear();
        _missingSet.Clear();
        UploadPrepared(frame);
        Texture.imagesInPreparation = _deferred.Count;
    }

    private int RunningInBackground()
    {
        int n = 0;
        foreach (var job in _background.Values)
            if (!job.IsCompleted) n++;
        return n;
    }

    /// <summary>
    /// Uploads what was made ready before the frame's first draw call: writing a texture that draws
    /// of the same frame already use makes the driver finish those draws first (software GL renders
    /// the whole frame so far), once per write.
    /// </summary>
    private void UploadPrepared(RenderFrame frame)
    {
        var commands = frame.commands;
        for (int c = 0; c < commands.Count && _prepared.Count > 0; c++)
        {
            var cmd = commands[c];
            if (cmd.texture is Engine.Texture2D t && _prepared.ContainsKey(t)) TryGet(t, cmd.repeatTexture, out _, out _);
        }
    }

    /// <summary>
    /// Images wanted on screen now, drawn in parallel (those already under way on a worker joined).
    /// The frame waits for each picture at most <see cref="DrawBudget"/> from the moment a worker
    /// began it (a picture still queued behind others is not late): one over its budget is left out,
    /// finishes on its worker and shows when it is done, and is never waited for again.
    /// </summary>
    private void DrawNow()
    {
        if (_missing.Count == 0) return;
        var jobs = new Task<Rastered>[_missing.Count];
        var began = new long[_missing.Count];
        for (int i = 0; i < jobs.Length; i++)
        {
            if (_background.Remove(_missing[i], out var running))
            {
                jobs[i] = running;
                began[i] = Stopwatch.GetTimestamp();
            }
            else
            {
                int slot = i;
                jobs[i] = StartBackground(_missing[i], () => Volatile.Write(ref began[slot], Stopwatch.GetTimestamp()));
            }
        }
        while (!Task.WaitAll(jobs, BudgetPoll) && AnyWithinBudget(jobs, began)) { }
        for (int i = 0; i < jobs.Length; i++)
        {
            var t = _missing[i];
            if (jobs[i].IsCompleted)
            {
                Take(t, jobs[i].Result);
                continue;
            }
            Debug.LogWarning($"Image '{t.sourcePath}' takes longer than {DrawBudget.TotalSeconds:0.#} s to draw; it shows when it is done.");
            _overBudget.Add(t);
            _deferred.Add(t);
            _background[t] = jobs[i];
        }
    }

    private static readonly TimeSpan BudgetPoll = TimeSpan.FromMilliseconds(20);

    // True while some unfinished picture is still queued or within its budget.
    private static bool AnyWithinBudget(Task<Rastered>[] jobs, long[] began)
    {
        for (int i = 0; i < jobs.Length; i++)
        {
            if (jobs[i].IsCompleted) continue;
            long start = Volatile.Read(ref began[i]);
            if (start == 0 || Stopwatch.GetElapsedTime(start) < DrawBudget) return true;
        }
        return false;
    }

    /// <summary>The picture's worker job: one begun ahead at this store's scale, else a new one.</summary>
    private Task<Rastered> StartBackground(Engine.Texture2D t, Action? began = null)
    {
        if (TakeAhead(t) is { } ahead)
        {
            began?.Invoke();
            return ahead;
        }
        return Draw(t, _rasterScale, began);
    }

    /// <summary>The job begun ahead for <paramref name="t"/> if it draws at this store's scale; either way it is no longer kept.</summary>
    private Task<Rastered>? TakeAhead(Engine.Texture2D t)
    {
        if (Ahead.IsEmpty || !Ahead.TryRemove(t, out var ahead)) return null;
        return MathF.Abs(ahead.scale - _rasterScale) < 1e-4f ? ahead.job : null;
    }

    /// <summary>Draws one picture on a worker; whatever it throws comes back as that picture's problem.</summary>
    private static Task<Rastered> Draw(Engine.Texture2D t, float scale, Action? began)
    {
        var (path, source, width, height) = (t.sourcePath!, t.source, t.width, t.height);
        return Task.Run(() =>
        {
            began?.Invoke();
            try
            {
                return new Rastered(ImageRasterizer.RasterizeFile(path, source, width, height, scale, out var problem), problem, scale);
            }
            catch (Exception e)
            {
                return new Rastered(null, $"Image '{path}' could not be drawn ({e.GetType().Name}: {e.Message}); it is drawn as nothing.", scale);
            }
        });
    }

    /// <summary>
    /// Moves finished worker images to the upload list, about <see cref="OffScreenUploadBytesPerFrame"/>
    /// a frame, since uploading a whole board at once stalls the frame as much as drawing it did;
    /// those drawn at an old scale are dropped.
    /// </summary>
    private void CollectBackground()
    {
        if (_background.Count == 0) return;
        long bytes = 0;
        foreach (var (t, job) in _background)
        {
            if (!job.IsCompleted) continue;
            long size = job.Result.image?.pixels.LongLength ?? 0;
            if (_finished.Count > 0 && bytes + size > OffScreenUploadBytesPerFrame) break;
            bytes += size;
            _finished.Add(t);
        }
        foreach (var t in _finished)
        {
            _background.Remove(t, out var job);
            Take(t, job!.Result);
            _deferred.Remove(t);
            _overBudget.Remove(t);
        }
        _finished.Clear();
    }

    // A picture asked for outside Prepare, when it was begun ahead at this scale: waited for, not drawn twice.
    private RgbaImage? DrawnAhead(Texture t)
    {
        if (t is not Engine.Texture2D t2 || TakeAhead(t2) is not { } job) return null;
        var r = job.Result;
        if (r.problem != null) Debug.LogWarning(r.problem);
        return r.image;
    }

    private void Take(Texture t, Rastered r)
    {
        if (r.problem != null) Debug.LogWarning(r.problem);
        if (MathF.Abs(r.scale - _rasterScale) < 1e-4f) _prepared[t] = r.image;
    }

    private readonly record struct Rastered(RgbaImage? image, string? problem, float scale);

    // A command is off screen when the box around its vertices, in clip space, misses the view.
    private static bool OnScreen(RenderFrame frame, in DrawCommand cmd, in Matrix4x4 viewProjection)
    {
        var indices = frame.indices;
        var vertices = frame.vertices;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = cmd.firstIndex; i < cmd.firstIndex + cmd.indexCount; i++)
        {
            var p = Vector4.Transform(new Vector4(vertices[indices[i]].position, 1f), viewProjection);
            // Behind a perspective camera the division misleads: count it as shown.
            if (p.W <= 1e-6f) return true;
            float x = p.X / p.W, y = p.Y / p.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return cmd.indexCount == 0 || (maxX >= -1f && minX <= 1f && maxY >= -1f && minY <= 1f);
    }

    /// <summary>
    /// The GPU texture to draw <paramref name="texture"/> with, and where its image lies on it
    /// (offset in XY, scale in ZW, in [0, 1] texture coordinates). False when it cannot be drawn.
    /// </summary>
    public bool TryGet(Texture texture, bool repeat, out XnaTexture gpu, out Vector4 uvRect)
    {
        gpu = white;
        uvRect = new Vector4(0f, 0f, 1f, 1f);
        if (texture is not Engine.Texture2D t || t.IsDestroyed) return false;
        var table = repeat ? _standalone : _atlased;
        ref var hit = ref CollectionsMarshal.GetValueRefOrNullRef(table, t);
        // Off screen and still being drawn on a worker: left out of this frame.
        if (Unsafe.IsNullRef(ref hit) && _deferred.Contains(t)) return false;
        if (!Unsafe.IsNullRef(ref hit) && hit.version == t.imageVersion)
        {
            hit.lastDrawn = _frame;
            gpu = hit.texture;
            uvRect = hit.uvRect;
            return hit.texture != white;
        }
        Entry e;
        if (table.TryGetValue(t, out var stale))
        {
            // A CPU image edited and applied again (a brush wiping it frame by frame) is written
            // into the texture it already has, through one reused buffer.
            if (stale.owned != null && t.source == TextureSource.Pixels && stale.owned.Width == t.width && stale.owned.Height == t.height)
            {
                if (_scratch.Length != t.rawPixels.Length) _scratch = new byte[t.rawPixels.Length];
                RgbaImage.Premultiply(t.rawPixels, _scratch);
                stale.owned.SetData(_scratch);
                e = stale with { version = t.imageVersion, lastDrawn = _frame };
                table[t] = e;
                gpu = e.texture;
                uvRect = e.uvRect;
                return true;
            }
            Forget(table, t, stale);
        }

        // Drawn ahead by Prepare (once: the same image asked for as atlas and repeat is drawn twice).
        var image = _prepared.Remove(t, out var ready) ? ready : DrawnAhead(t) ?? ImageRasterizer.Rasterize(t, _rasterScale);
        e = image == null ? new Entry(white, uvRect, t.imageVersion, null, null, _frame) : Upload(t, image, repeat);
        table[t] = e;
        gpu = e.texture;
        uvRect = e.uvRect;
        return image != null;
    }

    private Entry Upload(Engine.Texture2D t, RgbaImage image, bool repeat)
    {
        // CPU images change often: keep them out of the atlas so re-uploading touches only them.
        bool atlas = !repeat && t.source != TextureSource.Pixels && image.width <= MaxAtlasSide && image.height <= MaxAtlasSide;
        if (atlas && TryAtlas(image, out var page, out int x, out int y))
        {
            var rect = new Vector4((x + 1f) / PageSize, (y + 1f) / PageSize, image.width / (float)PageSize, image.height / (float)PageSize);
            page.entries++;
            return new Entry(page.texture, rect, t.imageVersion, null, page, _frame);
        }
        var tex = new XnaTexture(_device, image.width, image.height, false, SurfaceFormat.Color);
        tex.SetData(image.pixels);
        return new Entry(tex, new Vector4(0f, 0f, 1f, 1f), t.imageVersion, tex, null, _frame);
    }

    private bool TryAtlas(RgbaImage image, out Page page, out int x, out int y)
    {
        var padded = image.Extruded();
        foreach (var p in _pages)
        {
            if (p.packer.TryPlace(padded.width, padded.height, out x, out y))
            {
                Put(p.texture, padded, x, y);
                page = p;
                return true;
            }
        }
        var fresh = new Page(new XnaTexture(_device, PageSize, PageSize, false, SurfaceFormat.Color), new AtlasPacker(PageSize, 1));
        _pages.Add(fresh);
        page = fresh;
        if (fresh.packer.TryPlace(padded.width, padded.height, out x, out y))
        {
            Put(fresh.texture, padded, x, y);
            return true;
        }
        return false;
    }

    private static void Put(XnaTexture page, RgbaImage image, int x, int y) =>
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, image.width, image.height), image.pixels, 0, image.pixels.Length);

    private void Forget(Dictionary<Texture, Entry> table, Texture key, Entry e)
    {
        e.owned?.Dispose();
        table.Remove(key);
        if (e.page == null || --e.page.entries > 0) return;
        // Nothing drawn lives on the page any more: its memory goes, and new images start a fresh page.
        e.page.texture.Dispose();
        _pages.Remove(e.page);
    }

    private void ReleaseIdle() => ReleaseNotDrawnFor(IdleFramesBeforeRelease);

    /// <summary>Lets go of every image not drawn in the last <paramref name="frames"/> frames; one asked for again is drawn again.</summary>
    public void ReleaseNotDrawnFor(int frames)
    {
        ReleaseIdle(_atlased, _frame - frames);
        ReleaseIdle(_standalone, _frame - frames);
    }

    // After a level change the old board's images are gone from the screen for good: let them go now,
    // not 600 frames later, so two boards' images are never held together for long.
    private void ReleaseAfterUnload() => ReleaseNotDrawnFor(RecentFrames);

    /// <summary>Images drawn this recently survive an unload of unused assets.</summary>
    public const int RecentFrames = 2;

    private void ReleaseIdle(Dictionary<Texture, Entry> table, int before)
    {
        foreach (var (texture, e) in table)
            if (e.lastDrawn < before) _idle.Add(texture);
        foreach (var texture in _idle) Forget(table, texture, table[texture]);
        _idle.Clear();
    }

    private static int CountDistinct(Dictionary<Texture, Entry> table)
    {
        int n = 0;
        foreach (var e in table.Values)
            if (e.owned != null) n++;
        return n;
    }

    private void Release()
    {
        foreach (var e in _atlased.Values) e.owned?.Dispose();
        foreach (var e in _standalone.Values) e.owned?.Dispose();
        foreach (var p in _pages) p.texture.Dispose();
        _atlased.Clear();
        _standalone.Clear();
        _pages.Clear();
        _prepared.Clear();
        _deferred.Clear();
        _overBudget.Clear();
        // Workers still running finish on their own; their images, drawn at the old scale, are dropped.
        _background.Clear();
    }

    public void Dispose()
    {
        Resources.unusedAssetsUnloaded -= _releaseAfterUnload;
        Release();
        white.Dispose();
    }

    // lastDrawn is written in place on every hit, so the entry is a mutable struct held by the dictionary.
    private record struct Entry(XnaTexture texture, Vector4 uvRect, int version, XnaTexture? owned, Page? page, int lastDrawn);

    private sealed class Page(XnaTexture texture, AtlasPacker packer)
    {
        public XnaTexture texture { get; } = texture;
        public AtlasPacker packer { get; } = packer;

        /// <summary>Entries whose image lies on this page.</summary>
        public int entries { get; set; }
    }
}
