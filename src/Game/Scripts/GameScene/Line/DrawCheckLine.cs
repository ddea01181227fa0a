using Zub;

namespace Vorn;

/// <summary>
/// The line variant of the hint: the reached part as a line, the missing part as a red dotted line,
/// each texture stretched to one repetition per <see cref="DrawCheckLineBase.tiling"/> cells and
/// creeping along the line by <see cref="DrawCheckLineBase.offsetSpeed"/> texture units a second.
/// </summary>
public class DrawCheckLine : DrawCheckLineBase
{
    /// <summary>The tint of the missing part: the red of the board's ink, on a white dotted texture.</summary>
    public static readonly Color DottedRed = new(0.71f, 0.29f, 0.23f, 1f);

    public LineRenderer? lineRenderer;
    public LineRenderer? dottedLine;
    public float lineDistance;
    public float dottedDistance;

    /// <summary>
    /// The x range the drawn points stay in, in board units. The scene sets the board's width, so the
    /// line that enters from outside the left edge and leaves past the right one stops at the edges
    /// and keeps clear of the plates beside the board.
    /// </summary>
    public Vector2 clipX = new(float.NegativeInfinity, float.PositiveInfinity);

    public float LineDistance { get => lineDistance; set => lineDistance = value; }
    public float DottedDistance { get => dottedDistance; set => dottedDistance = value; }

    protected override void OnStart()
    {
        base.OnStart();
        if (dottedLine) dottedLine!.material.color = DottedRed;
    }

    public override void Clear()
    {
        if (lineRenderer) SetPositonCont(lineRenderer!, 0);
        if (dottedLine) SetPositonCont(dottedLine!, 0);
        StopDrawLine();
    }

    public override void Refresh(List<Vector2>? path, List<Vector2>? victoryPath)
    {
        Clear();
        if (!lineRenderer || !dottedLine) return;
        if (path != null)
        {
            SetPositonCont(lineRenderer!, path.Count);
            lineDistance = ZUB_API.CalcDistance(path);
            Calc(path, lineRenderer!);
        }
        if (victoryPath != null)
        {
            SetPositonCont(dottedLine!, victoryPath.Count);
            dottedDistance = ZUB_API.CalcDistance(victoryPath);
            Calc(victoryPath, dottedLine!);
        }
        StartDarwLine();
    }

    /// <summary>Point i of the line at the centre of cell i of the path, kept within <see cref="clipX"/>.</summary>
    public void Calc(List<Vector2> path, LineRenderer line)
    {
        for (int i = 0; i < path.Count; i++)
        {
            var p = CellCentre(path[i]);
            line.SetPosition(i, new Vector3(Math.Clamp(p.X, clipX.X, clipX.Y), p.Y, p.Z));
        }
    }

    public override void PlayAnimation()
    {
        if (!lineRenderer || !dottedLine)
        {
            b_display = false;
            return;
        }
        SetMaterialTilingOffset(lineRenderer!, lineDistance);
        SetMaterialOffset(lineRenderer!);
        SetMaterialTilingOffset(dottedLine!, dottedDistance);
        SetMaterialOffset(dottedLine!);
    }

    /// <summary>One texture repetition per <see cref="DrawCheckLineBase.tiling"/> cells of the line's length; the vertical scale stays.</summary>
    public void SetMaterialTilingOffset(LineRenderer line, float distance)
    {
        var material = line.material;
        material.mainTextureScale = new Vector2(distance / tiling, material.mainTextureScale.Y);
    }

    /// <summary>Creeps the texture toward decreasing offset by <see cref="DrawCheckLineBase.offsetSpeed"/> a second.</summary>
    public void SetMaterialOffset(LineRenderer line)
    {
        var material = line.material;
        var offset = material.mainTextureOffset;
        material.mainTextureOffset = new Vector2(offset.X - offsetSpeed * Time.deltaTime, offset.Y);
    }

    public void SetPositonCont(LineRenderer line, int count) => line.positionCount = count;
}
