using Kivworks;

namespace Vorn;

/// <summary>
/// Chooses the level music: the tracks of <see cref="audioIdArray"/> share the 31 levels in equal
/// runs (with four tracks, levels 0–6 play the first, 7–13 the second, 14–20 the third, 21–30 the
/// fourth) and the application core cross-fades to the chosen one, leaving a track that is already
/// playing alone. Without the application core (a level opened directly) nothing plays.
/// </summary>
public class VornMusicController : BaseObject
{
    /// <summary>The resource sub-folder of the tracks.</summary>
    public enum AuidoMode { BGM = 0, SE = 1 }

    /// <summary>The music tracks, in level order.</summary>
    public AudioId[] audioIdArray = Array.Empty<AudioId>();

    public AuidoMode auidoMode = AuidoMode.BGM;

    /// <summary>Not read.</summary>
    public bool bloop = true;

    /// <summary>The cross-fade curve handed to the music change.</summary>
    public AnimationCurve? animationCurve;

    /// <summary>Counter of <see cref="TestPlay"/>.</summary>
    public int nnnnn;

    /// <summary>Cross-fades to the current level's track.</summary>
    public void Play()
    {
        var path = TrackPath(VornControl.currentLevel);
        if (path != null) ChangeTo(path);
    }

    /// <summary>The resource path of the track for <paramref name="level"/>; null without tracks.</summary>
    public string? TrackPath(int level)
    {
        int n = audioIdArray.Length;
        if (n == 0) return null;
        int q = SaveData.GetSaveData.normalLevel / n;
        int i = q == 0 ? 0 : level / q;
        i = Math.Clamp(i, 0, n - 1);
        return PathOf(audioIdArray[i]);
    }

    /// <summary>Steps through the tracks, one a call (a test aid bound in the scene).</summary>
    public void TestPlay()
    {
        try
        {
            nnnnn++;
            ChangeTo(PathOf(audioIdArray[nnnnn % audioIdArray.Length]));
        }
        catch (Exception e) when (e is DivideByZeroException or IndexOutOfRangeException)
        {
            Debug.LogError("fffffff");
        }
    }

    private string PathOf(AudioId id) => "Audios\\" + auidoMode + "\\" + id;

    private void ChangeTo(string path)
    {
        var core = KivManager.Current;
        if (core != null) core.EffectChangBgm(animationCurve, Resources.Load<AudioClip>(path));
    }
}
