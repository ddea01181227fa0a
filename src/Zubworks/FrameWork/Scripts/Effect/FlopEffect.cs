using System.Collections;
using Kivworks;

namespace Zub;

/// <summary>
/// Turns a card over: the card lifts towards the camera and grows, turns a quarter round about its
/// vertical axis, is mirrored and swaps which face is drawn on top, turns the second quarter and
/// settles back, while a soft shadow slides out from under it and back. The card adds this to its
/// own object on first use; every motion is a run-time tween that is played once and destroyed.
/// Only one card in the scene turns at a time (<see cref="flopOnly"/>); a <see cref="Play"/> while
/// this card or another one turns is ignored.
/// <para>
/// The card is expected to carry a sprite renderer (its shadow's picture), further sprite renderers
/// below it (the pictures), one world text (the back face) and optionally a mesh renderer of its
/// rig (the front face). Every renderer is kept in the "ObjectLayer" sorting layer at the orders of
/// the arrangement for the phase; the shadow rests in "FalseShadowLayer".
/// </para>
/// </summary>
public class FlopEffect : BaseObject
{
    /// <summary>Phase of the flip, as bits: <see cref="isPlay"/> masks the busy phases.</summary>
    [Flags]
    public enum State
    {
        Normal = 1,
        Flop = 2,
        Floping = 4,
        Normaling = 8,
        Wait = 1,
        isPlay = 14,
    }

    public const string SHADOW_NAME = "shandowObject";
    public const string CURVE_LIST_PATH = "Game/FlopEffectCurveList";

    /// <summary>Objects whose tweens a flip leaves running (the hint overlay and its flower).</summary>
    private static readonly string[] KeepTweensOn = { "HintImage", "hua_hb" };

    private const string ObjectLayer = "ObjectLayer";
    private const string ShadowLayer = "FalseShadowLayer";
    private const float LiftZ = -1f;
    private static readonly Vector3 ShadowOffset = new(0f, 0f, -0.029f);
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.3f);

    /// <summary>True while a flip runs anywhere in the scene; cleared when any flip effect is disabled.</summary>
    public static bool flopOnly;

    public GameObject? curObject;
    public List<SpriteRenderer> spriteRenderer = new();
    public SpriteRenderer? shandowObject;
    public MeshRenderer? an_meshRenderer;
    public float floatingEffectScaleSize = 1f;
    public float floatingEffectUPDuration = 1f;
    public AnimationCurve? floatingEffectUPCurve = KivTweener.CreateLinearCurve();
    public float floatingEffectDownDuration = 1f;
    public AnimationCurve? floatingEffectDownCurve = KivTweener.CreateLinearCurve();
    public Vector3 horizontalMove;
    public float horizontalDuration = 1f;
    public AnimationCurve? horizontalCurve = KivTweener.CreateLinearCurve();

    /// <summary>A rotation preset; the flip itself turns by fixed quarter turns.</summary>
    public Vector3 rotation;

    public float rotationDuration = 0.2f;
    public AnimationCurve? rotationCurve = KivTweener.CreateLinearCurve();
    public bool useDefaultTemplate = true;

    /// <summary>Chooses the direction of the cycle in <see cref="ReplacementPosition"/>.</summary>
    public bool flopEffect;

    /// <summary>The card shows its front (animation) face.</summary>
    public bool isFront = true;

    public Vector3 originalScale;
    public Vector3 originalPosition;

    /// <summary>Never recorded; only <see cref="ClearRotation"/> reads it.</summary>
    public Vector3 originalRotation;

    public TextMesh? textMesh;
    public Transform? bg1Tran;
    public Transform? animationTran;

    /// <summary>Played at the middle of the turn; set by the card before its first flip.</summary>
    public Action? cardFlipAudio;

    /// <summary>Played when the card has settled.</summary>
    public Action? cardFallAudio;

    public State curState = State.Normal;

    private Coroutine? shadowRoutine;

    static FlopEffect() => EngineWorld.AddResetHandler(static () => flopOnly = false);

    /// <summary>A flip of this card is under way.</summary>
    public bool isFlopEffecting => (curState & State.isPlay) != 0;

    protected override void OnAwake()
    {
        base.OnAwake();
        spriteRenderer.Clear();
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true))
            if (r.gameObject.name != "HintImage") spriteRenderer.Add(r);
        an_meshRenderer = FindAnimationRenderer();
        textMesh ??= GetComponentInChildren<TextMesh>(true);
        ChangeLayer(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        flopOnly = false;
    }

    /// <summary>Turns the card over from the face it shows. Ignored while this card or another one turns.</summary>
    public void Play(Transform? bg1Tran, Transform? animationTran)
    {
        if (curState != State.Normal) return;
        this.bg1Tran = bg1Tran;
        this.animationTran = animationTran;
        if (flopOnly) return;

        ConfirmationObject();
        StopTweens();

        flopOnly = true;
        RotatePositiveLayer(isFront);
        OpenShadow();
        textMesh ??= GetComponentInChildren<TextMesh>(true);
        curState = State.Floping;
        FloatingEffect(true, FirstQuarterTurn);
    }

    /// <summary>Shows the card turned over at once, without motion; meant for a card just given this component.</summary>
    public void SetReversal()
    {
        isFront = true;
        ChangeLayer(true);
        SetFilp();
        CloseShadow();
        flopOnly = false;
        curState = State.Normal;
        isFront = !isFront;
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>Fixes the moving object on first use (recording its rest pose, applying the template, making the shadow); later puts it back at rest.</summary>
    public void ConfirmationObject()
    {
        if (!curObject)
        {
            curObject = gameObject;
            originalScale = curObject.transform.localScale;
            originalPosition = curObject.transform.localPosition;
            if (useDefaultTemplate) ApplyDefaultTemplate();
            CreateShadow();
            return;
        }
        curObject!.transform.localScale = originalScale;
        curObject.transform.localPosition = originalPosition;
    }

    /// <summary>The settings every card flips with unless <see cref="useDefaultTemplate"/> is off; the lift and settle curves come from the shared curve list.</summary>
    public void ApplyDefaultTemplate()
    {
        floatingEffectDownDuration = 0.4f;
        floatingEffectScaleSize = 1.3f;
        floatingEffectUPDuration = 0.25f;
        horizontalMove = new Vector3(1f, 0f, 0f);
        horizontalDuration = 0.15f;
        rotation = new Vector3(0f, 360f, 0f);
        var list = AnimationCurveList.Load(CURVE_LIST_PATH);
        if (list == null) return;
        floatingEffectUPCurve = list.Get(0) ?? floatingEffectUPCurve;
        floatingEffectDownCurve = list.Get(1) ?? floatingEffectDownCurve;
    }

    public void OpenShadow()
    {
        CloseShadow();
        if (shandowObject != null) shandowObject.enabled = true;
        if (isActiveAndEnabled) shadowRoutine = StartCoroutine(FollowShadow());
    }

    public void CloseShadow()
    {
        if (shadowRoutine != null) StopCoroutine(shadowRoutine);
        shadowRoutine = null;
    }

    /// <summary>Slides the card sideways by <see cref="horizontalMove"/> (or back), then calls <paramref name="finished"/>.</summary>
    public void HorizontalMovement(bool forward, Action? finished)
    {
        if (!curObject) return;
        var z = curObject!.transform.localPosition.Z;
        var start = new Vector3(originalPosition.X, originalPosition.Y, z);
        var tween = curObject.AddComponent<TweenPosition>();
        tween.from = forward ? start : start + horizontalMove;
        tween.to = forward ? start + horizontalMove : start;
        Configure(tween, horizontalDuration, horizontalCurve);
        tween.SetOnFinished(() =>
        {
            finished?.Invoke();
            Destroy(tween);
        });
        tween.PlayForward();
    }

    /// <summary>Cycles the local positions of the text, the animation object and the background (see <see cref="flopEffect"/>).</summary>
    public void ReplacementPosition()
    {
        if (textMesh == null || bg1Tran == null) return;
        var text = textMesh.transform;
        var textAt = text.localPosition;
        var bgAt = bg1Tran.localPosition;
        var animationAt = animationTran?.localPosition ?? Vector3.Zero;
        if (flopEffect)
        {
            text.localPosition = bgAt;
            if (animationTran != null) animationTran.localPosition = textAt;
            bg1Tran.localPosition = animationAt;
        }
        else
        {
            text.localPosition = animationAt;
            if (animationTran != null) animationTran.localPosition = bgAt;
            bg1Tran.localPosition = textAt;
        }
    }

    public void ClearRotation()
    {
        if (curObject) curObject!.transform.localRotation = new Quaternion(originalRotation.X, originalRotation.Y, originalRotation.Z, 1f);
    }

    public int RotationDegree(bool isfront, int a, int b) => isfront ? a : b;

    public void FloatingEffect() { }

    /// <summary>The rest arrangement: the animation on top while the front shows, the text once turned.</summary>
    public void ChangeLayer(bool turned)
    {
        ZUB_API.SetSortingLayerName(shandowObject, ShadowLayer, 50);
        foreach (var r in spriteRenderer) ZUB_API.SetSortingLayerName(r, ObjectLayer, 52);
        ZUB_API.SetSortingLayerName(TextRenderer, ObjectLayer, turned ? 54 : 51);
        ZUB_API.SetSortingLayerName(an_meshRenderer, ObjectLayer, turned ? 51 : 54);
    }

    /// <summary>The first half of a turn: the whole card above the resting cards, the face it leaves still on top.</summary>
    public void RotatePositiveLayer(bool front)
    {
        ZUB_API.SetSortingLayerName(shandowObject, ObjectLayer, 55);
        foreach (var r in spriteRenderer) ZUB_API.SetSortingLayerName(r, ObjectLayer, 57);
        ZUB_API.SetSortingLayerName(TextRenderer, ObjectLayer, front ? 56 : 59);
        ZUB_API.SetSortingLayerName(an_meshRenderer, ObjectLayer, front ? 59 : 56);
    }

    /// <summary>The second half of a turn: the face that comes into view on top.</summary>
    public void RotateNegativeLayer(bool front)
    {
        ZUB_API.SetSortingLayerName(shandowObject, ObjectLayer, front ? 55 : 57);
        foreach (var r in spriteRenderer) ZUB_API.SetSortingLayerName(r, ObjectLayer, front ? 57 : 56);
        ZUB_API.SetSortingLayerName(TextRenderer, ObjectLayer, front ? 59 : 55);
        ZUB_API.SetSortingLayerName(an_meshRenderer, ObjectLayer, front ? 56 : 59);
    }

    /// <summary>Mirrors the card about its vertical axis, so the face that turns into view reads the right way round.</summary>
    public void SetFilp()
    {
        originalScale.X = -originalScale.X;
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>Brings the text just behind the card's plane, unmirrored.</summary>
    public void SetTextZ()
    {
        if (textMesh == null) return;
        var t = textMesh.transform;
        t.localPosition = new Vector3(t.localPosition.X, t.localPosition.Y, 0.1f);
        t.localScale = new Vector3(1f, t.localScale.Y, t.localScale.Z);
    }

    private MeshRenderer? TextRenderer => textMesh != null ? textMesh.GetComponent<MeshRenderer>() : null;

    // The text's own mesh renderer is the back face, not the animation.
    private MeshRenderer? FindAnimationRenderer()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (r.GetComponent<TextMesh>() == null) return r;
        return null;
    }

    private void CreateShadow()
    {
        var source = ShadowSource();
        var go = new GameObject(SHADOW_NAME);
        go.transform.SetParent(transform, worldPositionStays: false);
        go.transform.localPosition = ShadowOffset;
        if (source != null && source.transform != transform) go.transform.localScale = source.transform.localScale;
        shandowObject = go.AddComponent<SpriteRenderer>();
        shandowObject.name = SHADOW_NAME;
        shandowObject.sprite = source?.sprite;
        shandowObject.sortingOrder = source?.sortingOrder ?? 0;
        shandowObject.color = ShadowColor;
        shandowObject.sortingLayerName = ObjectLayer;
    }

    // The card's own picture; a card whose pictures all sit on children casts the shadow of its background.
    private SpriteRenderer? ShadowSource()
    {
        var own = GetComponent<SpriteRenderer>();
        if (own != null) return own;
        var back = bg1Tran != null ? bg1Tran.GetComponent<SpriteRenderer>() : null;
        return back ?? (spriteRenderer.Count > 0 ? spriteRenderer[0] : null);
    }

    private void StopTweens()
    {
        foreach (var tween in curObject!.GetComponentsInChildren<KivTweener>())
        {
            if (Array.IndexOf(KeepTweensOn, tween.gameObject.name) >= 0) continue;
            tween.enabled = false;
            Destroy(tween);
        }
    }

    private void FloatingEffect(bool up, Action lifted)
    {
        var target = curObject!;
        float duration = up ? floatingEffectUPDuration : floatingEffectDownDuration;
        var curve = up ? floatingEffectUPCurve : floatingEffectDownCurve;
        var high = originalScale * floatingEffectScaleSize;
        var liftedAt = new Vector3(originalPosition.X, originalPosition.Y, up ? LiftZ : target.transform.localPosition.Z);

        var scale = target.AddComponent<TweenScale>();
        scale.from = up ? originalScale : high;
        scale.to = up ? high : originalScale;
        Configure(scale, duration, curve);
        scale.SetOnFinished(() =>
        {
            lifted();
            Destroy(scale);
        });

        var position = target.AddComponent<TweenPosition>();
        position.from = up ? originalPosition : liftedAt;
        position.to = up ? liftedAt : originalPosition;
        Configure(position, duration, curve);
        position.SetOnFinished(() => Destroy(position));

        scale.PlayForward();
        position.PlayForward();
    }

    private void FirstQuarterTurn() =>
        QuarterTurn(new Vector3(0f, isFront ? 90f : 270f, 0f), () =>
        {
            SetFilp();
            RotateNegativeLayer(isFront);
            SetTextZ();
            cardFlipAudio?.Invoke();
            QuarterTurn(new Vector3(0f, isFront ? 180f : 360f, 0f), Settle);
        });

    private void QuarterTurn(Vector3 to, Action turned)
    {
        var target = curObject!;
        var tween = target.AddComponent<TweenRotation>();
        tween.from = EulerMath.ToEuler(target.transform.rotation);
        tween.to = to;
        Configure(tween, rotationDuration, rotationCurve);
        tween.SetOnFinished(() =>
        {
            turned();
            Destroy(tween);
        });
        tween.PlayForward();
    }

    private void Settle()
    {
        curState = State.Flop;
        FloatingEffect(false, Settled);
    }

    private void Settled()
    {
        ChangeLayer(isFront);
        // The position tween may land after this in the same frame, and the follow routine stops here.
        PlaceShadow(originalPosition.Z);
        CloseShadow();
        // Settled, the card lies on the board's own resting shadow: a second one under it would only
        // darken its rim. The flip's shadow shows again with the next lift.
        if (shandowObject != null) shandowObject.enabled = false;
        flopOnly = false;
        curState = State.Normal;
        isFront = !isFront;
        cardFallAudio?.Invoke();
    }

    private static void Configure(KivTweener tween, float duration, AnimationCurve? curve)
    {
        tween.duration = duration;
        tween.animationCurve = curve;
        tween.ignoreTimeScale = false;
        tween.style = KivTweener.Style.Once;
    }

    private IEnumerator FollowShadow()
    {
        while (true)
        {
            PlaceShadow(transform.localPosition.Z);
            yield return null;
        }
    }

    // Lifted towards the camera (z below 0), the card casts its shadow down and to the right.
    private void PlaceShadow(float z)
    {
        if (shandowObject == null) return;
        var t = shandowObject.transform;
        t.localPosition = new Vector3(-z, z, t.localPosition.Z);
    }
}
