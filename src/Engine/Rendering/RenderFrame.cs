namespace Engine;

/// <summary>
/// Everything one frame draws, backend-neutral: views in drawing order, each with its commands,
/// and the shared vertex and index arrays the commands point into. A frame is reused from one
/// frame to the next; its arrays only grow, so steady frames allocate nothing.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<CameraView> _views = new();
    private readonly List<DrawCommand> _commands = new();
    private readonly List<IImageEffect> _imageEffects = new();
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private int[] _indices = new int[1536];

    public IReadOnlyList<CameraView> views => _views;
    public IReadOnlyList<DrawCommand> commands => _commands;

    /// <summary>The image effects of the frame's camera views, in the ranges the views name.</summary>
    public IReadOnlyList<IImageEffect> imageEffects => _imageEffects;

    /// <summary>Valid up to <see cref="vertexCount"/>; the array may be replaced when the frame grows.</summary>
    public DrawVertex[] vertices => _vertices;
    public int vertexCount { get; private set; }

    /// <summary>Valid up to <see cref="indexCount"/>; indices are absolute positions in <see cref="vertices"/>.</summary>
    public int[] indices => _indices;
    public int indexCount { get; private set; }

    /// <summary>Screen size the frame was built for, in pixels.</summary>
    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }

    /// <summary>Empties the frame for a new one, keeping its storage.</summary>
    public void Clear(int width, int height)
    {
        _views.Clear();
        _commands.Clear();
        _imageEffects.Clear();
        vertexCount = 0;
        indexCount = 0;
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>Starts a view; commands added from now on belong to it until the next view starts.</summary>
    public void BeginView(Camera? camera, Rect pixelRect, Matrix4x4 viewProjection, CameraClearFlags clearFlags, Color backgroundColor)
    {
        _views.Add(new CameraView
        {
            camera = camera,
            pixelRect = pixelRect,
            viewProjection = viewProjection,
            clearFlags = clearFlags,
            backgroundColor = backgroundColor,
            firstCommand = _commands.Count,
        });
    }

    /// <summary>Adds an image effect to the current view (the camera's finished image goes through it).</summary>
    public void AddImageEffect(IImageEffect effect)
    {
        if (_views.Count == 0) throw new InvalidOperationException("BeginView must be called before image effects are added.");
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_views);
        if (span[^1].imageEffectCount == 0) span[^1].firstImageEffect = _imageEffects.Count;
        _imageEffects.Add(effect);
        span[^1].imageEffectCount++;
    }

    /// <summary>Reserves vertices and returns the index of the first; write them through <see cref="vertices"/>.</summary>
    public int AllocateVertices(int count)
    {
        int first = vertexCount;
        Grow(ref _vertices, first + count);
        vertexCount += count;
        return first;
    }

    /// <summary>Reserves indices and returns the position of the first; write them through <see cref="indices"/>.</summary>
    public int AllocateIndices(int count)
    {
        int first = indexCount;
        Grow(ref _indices, first + count);
        indexCount += count;
        return first;
    }

    /// <summary>Appends a command to the current view.</summary>
    public void AddCommand(in DrawCommand command)
    {
        if (_views.Count == 0) throw new InvalidOperationException("BeginView must be called before commands are added.");
        _commands.Add(command);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_views);
        span[^1].commandCount++;
    }

    /// <summary>Appends a textured quad (corners in order around it) as one triangle command.</summary>
    public void AddQuad(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d, Texture? texture, Material? material, Renderer? renderer)
    {
        int v = AllocateVertices(4);
        _vertices[v] = a;
        _vertices[v + 1] = b;
        _vertices[v + 2] = c;
        _vertices[v + 3] = d;
        int i = AllocateIndices(6);
        WriteQuadIndices(i, v);
        AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Triangles,
            renderer = renderer,
            texture = texture,
            material = material,
            firstIndex = i,
            indexCount = 6,
            world = Matrix4x4.Identity,
        });
    }

    /// <summary>Writes the two triangles of the quad whose corners start at vertex <paramref name="v"/>.</summary>
    internal void WriteQuadIndices(int at, int v)
    {
        _indices[at] = v;
        _indices[at + 1] = v + 1;
        _indices[at + 2] = v + 2;
        _indices[at + 3] = v;
        _indices[at + 4] = v + 2;
        _indices[at + 5] = v + 3;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }
}
