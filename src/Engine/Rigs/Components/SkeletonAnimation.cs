namespace Engine.Rigs;

/// <summary>
/// A rig shown in the world. Set the rig (<see cref="skeletonDataAsset"/>, or
/// <see cref="skeletonDataPath"/> as a resource path such as "Rigs/demo"), optionally a starting
/// skin and animation; the component initialises when it wakes (or on first use of
/// <see cref="state"/> / <see cref="skeleton"/>), advances the animation state in Update and builds
/// its mesh in LateUpdate. It keeps a <see cref="MeshRenderer"/> on its object as the drawing handle:
/// set sorting layer, order and tint there. Rig units are scaled by <see cref="scale"/> into world
/// units (0.01: the rig's pixels at the game's 100 pixels per unit).
/// </summary>
public sealed class SkeletonAnimation : Behaviour, ISkeletonComponent
{
    /// <summary>The rig; takes precedence over <see cref="skeletonDataPath"/>.</summary>
    public SkeletonData? skeletonDataAsset;

    /// <summary>Resource path of the rig, used when <see cref="skeletonDataAsset"/> is not set.</summary>
    public string skeletonDataPath = string.Empty;

    /// <summary>Skin chosen at initialisation ("" keeps the default skin only).</summary>
    public string initialSkinName = string.Empty;

    /// <summary>Whether the starting animation (and <see cref="AnimationName"/> changes) loop.</summary>
    public bool loop;

    /// <summary>Multiplies the frame time handed to the animation state.</summary>
    public float timeScale = 1f;

    float ISkeletonComponent.playbackScale { get => timeScale; set => timeScale = value; }

    /// <summary>Advance on the unscaled clock, so the rig keeps moving while the game is paused.</summary>
    public bool unscaledTime;

    public float scale = 0.01f;

    [SerializeField] private string _animationName = string.Empty;

    private readonly SkeletonPlayer _player = new();
    private SkeletonRenderer? _renderer;

    /// <summary>
    /// The animation on track 0. Before initialisation it names the starting animation; after, setting
    /// a different name plays it (with <see cref="loop"/>) and "" clears the track.
    /// </summary>
    public string AnimationName
    {
        get => _player.initialized ? _player.currentAnimationName : _animationName;
        set
        {
            _animationName = value ?? string.Empty;
            if (_player.initialized) _player.PlayOnTrackZero(_animationName, loop);
        }
    }

    public AnimationState state
    {
        get
        {
            if (!_player.initialized) Initialize(false);
            return _player.state;
        }
    }

    public Skeleton skeleton
    {
        get
        {
            if (!_player.initialized) Initialize(false);
            return _player.skeleton;
        }
    }

    /// <summary>True once initialised with a rig that loaded.</summary>
    public bool valid => _player.valid;

    /// <summary>The mesh built in the last LateUpdate, in the object's local space.</summary>
    public SkeletonMesh mesh => _player.mesh;

    /// <summary>
    /// Builds the skeleton and animation state from the rig and starts <see cref="AnimationName"/>.
    /// When already initialised it does nothing unless <paramref name="overwrite"/>, which starts over
    /// (a new state: listeners of the old one are not carried across).
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (_player.initialized && !overwrite) return;
        _player.Initialize(skeletonDataAsset, skeletonDataPath, initialSkinName, _animationName, loop, $"SkeletonAnimation on \"{name}\"");
    }

    protected internal override void Awake()
    {
        Initialize(false);
        var handle = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        _renderer = GetComponent<SkeletonRenderer>() ?? gameObject.AddComponent<SkeletonRenderer>();
        _renderer.mesh = _player.mesh;
        _renderer.handle = handle;
    }

    protected internal override void Update()
    {
        if (!_player.initialized) Initialize(false);
        _player.Advance((unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * timeScale);
    }

    protected internal override void LateUpdate()
    {
        _player.BuildMesh(scale, Color.white);
        _renderer?.SyncWithHandle();
    }
}
