/*
 * Steps an index through a sprite list and shows the current sprite on an image at its native
 * size. Play, PlayReverse, Pause and Resume only set the playing flag and the direction; Update
 * advances while the flag is set, and SetSprite alone changes the index and the image. Playback
 * goes on from the current index, so a restart from frame 0 needs Rewind.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>A frame-by-frame sprite animation on an image (the busy indicator), forward or backward, looping or stopping at the end.</summary>
public class AntiLoadingAnimation : AntiBaseObject
{
    public Image? ImageSource;
    public List<Sprite> SpriteFrames = new();
    public float FPS = 5f;
    public bool Foward = true;
    public bool AutoPlay;
    public bool Loop;
    [NonSerialized] public bool IsPlaying;
    private int mCurFrame;
    private float mDelta;

    public int FrameCount => SpriteFrames.Count;

    public int CurrentFrame => mCurFrame;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (ImageSource == null)
            ImageSource = GetComponent<Image>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (AutoPlay)
            Play();
        else
            IsPlaying = false;
    }

    protected override void Update()
    {
        if (!IsPlaying || FrameCount == 0 || FPS <= 0f)
            return;
        mDelta += Time.deltaTime;
        // At 5 FPS a step needs more than 0.2 s; the surplus is then dropped, so a long hitch
        // advances one frame, not several.
        if (mDelta <= 1f / FPS)
            return;
        mDelta = 0f;
        // With 4 frames, forward from 3 gives 4, which wraps to 0 when looping and otherwise stops
        // with frame 3 still shown; backward from 0 wraps to 3.
        int next = mCurFrame + (Foward ? 1 : -1);
        if (next >= FrameCount)
        {
            if (!Loop)
            {
                IsPlaying = false;
                return;
            }
            next = 0;
        }
        else if (next < 0)
        {
            if (!Loop)
            {
                IsPlaying = false;
                return;
            }
            next = FrameCount - 1;
        }
        SetSprite(next);
    }

    public void Play()
    {
        IsPlaying = true;
        Foward = true;
    }

    public void PlayReverse()
    {
        IsPlaying = true;
        Foward = false;
    }

    public void Pause() => IsPlaying = false;

    public void Resume()
    {
        if (FrameCount > 0)
            IsPlaying = true;
    }

    public void Stop()
    {
        SetSprite(0);
        IsPlaying = false;
    }

    public void Rewind()
    {
        SetSprite(0);
        Play();
    }

    private void SetSprite(int frame)
    {
        if (FrameCount == 0)
            return;
        mCurFrame = Math.Clamp(frame, 0, FrameCount - 1);
        if (ImageSource == null)
            return;
        ImageSource.sprite = SpriteFrames[mCurFrame];
        ImageSource.SetNativeSize();
    }
}
