namespace Engine.Rigs;

/// <summary>
/// A rig shown on an interface canvas, with the same set-up and playing API as
/// <see cref="SkeletonAnimation"/>: rig by asset or path, starting skin and animation, initialisation
/// when it wakes that never overwrites an existing set-up, the animation state advanced in Update
/// and the mesh built in LateUpdate, in the object's local space in canvas units (<see cref="scale"/>
/// 1: one rig unit per reference pixel), tinted by <see cref="color"/>.
/// </summary>
public sealed class SkeletonGraphic : Behaviour
{
    // FIXME: derive from the interface Graphic base and draw through the canvas once it lands; until then the mesh is built but not drawn.

    public SkeletonData? skeletonDataAsset;
    public string skeletonDataPath = string.Empty;

    /// <summary>Skin chosen at initialisation; the localisation component sets it before re-applying a skin.</summary>
    public string initialSkinName = string.Empty;

    public bool loop;
    public float timeScale = 1f;
    public bool unscaledTime;
    public float scale = 1f;
    public Color color = Color.white;

    [SerializeField] private string _animationName = string.Empty;

    private readonly SkeletonPlayer _player = new();

    /// <inheritdoc cref="SkeletonAnimation.AnimationName"/>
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

    public bool valid => _player.valid;

    public SkeletonMesh mesh => _player.mesh;

    /// <inheritdoc cref="SkeletonAnimation.Initialize"/>
    public void Initialize(bool overwrite)
    {
        if (_player.initialized && !overwrite) return;
        _player.Initialize(skeletonDataAsset, skeletonDataPath, initialSkinName, _animationName, loop, $"SkeletonGraphic on \"{name}\"");
    }

    protected internal override void Awake() => Initialize(false);

    protected internal override void Update()
    {
        if (!_player.initialized) Initialize(false);
        _player.Advance((unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * timeScale);
    }

    protected internal override void LateUpdate() => _player.BuildMesh(scale, color);
}
