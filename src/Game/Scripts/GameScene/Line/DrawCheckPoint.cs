using Kivworks;

namespace Vorn;

/// <summary>
/// The marker variant of the hint: for each step of the reached part a <see cref="point"/> marker and
/// for each step of the missing part a <see cref="point1"/> marker glides from one point to the next
/// once every <see cref="DrawCheckLineBase.offsetSpeed"/> seconds, over and over.
/// </summary>
public class DrawCheckPoint : DrawCheckLineBase
{
    /// <summary>Marker template of the reached part.</summary>
    public GameObject? point;

    /// <summary>Marker template of the missing part.</summary>
    public GameObject? point1;

    /// <summary>The markers shown.</summary>
    public List<GameObject> list = new();

    public List<Vector2>? path;
    public List<Vector2>? victoryPath;

    public override void Clear()
    {
        foreach (var marker in list) KivTool.DestroyObject(marker);
        list.Clear();
    }

    public override void Refresh(List<Vector2>? path, List<Vector2>? victoryPath)
    {
        Clear();
        this.path = path;
        this.victoryPath = victoryPath;
        StartDarwLine();
    }

    public override void StartDarwLine()
    {
        base.StartDarwLine();
        CreatPoint(path, point);
        CreatPoint(victoryPath, point1);
    }

    /// <summary>One looping marker per step of <paramref name="points"/>, gliding from point i to point i + 1.</summary>
    public void CreatPoint(List<Vector2>? points, GameObject? template)
    {
        if (points == null || template == null) return;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var marker = KivTool.Instance(template, transform);
            marker.transform.localPosition = CellCentre(points[i]);
            var glide = marker.AddComponent<TweenPosition>();
            glide.from = CellCentre(points[i]);
            glide.to = CellCentre(points[i + 1]);
            glide.style = KivTweener.Style.Loop;
            glide.ignoreTimeScale = false;
            glide.duration = offsetSpeed;
            glide.PlayForward();
            list.Add(marker);
        }
    }
}
