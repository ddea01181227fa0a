namespace Engine.Rigs;

/// <summary>
/// A rig shown on an interface canvas, with the same set-up and playing API as
/// <see cref="SkeletonAnimation"/>: rig by asset or path, starting skin and animation, initialisation
/// when it wakes that never overwrites an existing set-up, the animation state advanced in Update
/// and the mesh built in LateUpdate, in the object's local space in canvas units (<see cref="scale"/>
/// 1: one rig unit per reference pixel), tinted by <see cref="color"/>.
/// <para>
/// A canvas graphic samples one image, and a rig is drawn from several, so the rig draws through
/// pieces (<see cref="SkeletonGraphicMesh"/>): after each mesh build its first children are one piece
/// per run of slots sharing an image, in draw order, so they draw before (under) any other child of
/// the object. Pieces are made as the rig first needs them and kept; spare ones draw nothing. The rig
/// takes no pointer hits. Disabling the component hides its pieces.
/// </para>
/// </summary>
public sealed class SkeletonGraphic : Behaviour, ISkeletonComponent
{
    public SkeletonData? skeletonDataAsset;
    public string skeletonDataPath = string.Empty;

    /// <summary>Skin chosen at initialisation; the localisation component sets it before re-applying a skin.</summary>
    public string initialSkinName = string.Empty;

    public bool loop;
    public float timeScale = 1f;

    float ISkeletonComponent.playbackScale { get => timeScale; set => timeScale = value; }
    public bool unscaledTime;
    public float scale = 1f;
    public Color color = Color.white;

    [SerializeField] private string _animationName = string.Empty;

    private readonly SkeletonPlayer _player = new();
    [NonSerialized] private readonly List<SkeletonGraphicMesh> _pieces = new();
    [NonSerialized] private bool _adopted;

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

    /// <summary>The pieces the rig draws through, in draw order (made as it needs them).</summary>
    public IReadOnlyList<SkeletonGraphicMesh> pieces => _pieces;

    protected internal override void OnEnable() => ShowPieces(true);

    protected internal override void OnDisable() => ShowPieces(false);

    protected internal override void LateUpdate()
    {
        _player.BuildMesh(scale, color);
        UpdatePieces();
    }

    private void UpdatePieces()
    {
        if (!_adopted) AdoptPieces();
        int needed = valid ? _player.mesh.parts.Count : 0;
        for (int i = _pieces.Count; i < needed; i++)
        {
            var piece = SkeletonGraphicMesh.Create(this);
            piece.transform.SetSiblingIndex(i);
            _pieces.Add(piece);
        }
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (piece == null) continue;
            piece.Show(i < needed ? i : -1);
        }
    }

    // A copy of a rig that was already drawing carries the original's pieces; they now point at this rig.
    private void AdoptPieces()
    {
        _adopted = true;
        for (int i = 0; i < transform.childCount; i++)
        {
            var piece = transform.GetChild(i).GetComponent<SkeletonGraphicMesh>();
            if (piece != null && piece.owner == this) _pieces.Add(piece);
        }
    }

    private void ShowPieces(bool show)
    {
        foreach (var piece in _pieces)
            if (piece != null) piece.gameObject.SetActive(show);
    }
}
