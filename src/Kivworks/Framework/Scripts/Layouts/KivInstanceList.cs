namespace Kivworks;

/// <summary>
/// Creates a grid of <see cref="hCount"/> × <see cref="vCount"/> copies of <see cref="template"/>
/// under its object and answers neighbour and position queries on it. Cells are
/// <see cref="KivPoint2"/> (x the column, y the row, row 0 at the top); cell (x, y) sits at local
/// (x × (size.x + space.x), −y × (size.y + space.y)). The grid is built before the first frame when
/// <see cref="autoCreate"/>, and again on any frame in which <see cref="UpdateNow"/> is set.
/// </summary>
/// <typeparam name="T">The component of each copy kept in <see cref="instances"/>.</typeparam>
public class KivInstanceList<T> : BaseObject where T : Component
{
    private const string MissingComponent = "在该对象未找到组件{0}";

    /// <summary>Columns.</summary>
    public int hCount = 1;

    /// <summary>Rows.</summary>
    public int vCount = 1;

    /// <summary>The size of one item, in local units.</summary>
    public Vector2 size = new(1f, 1f);

    /// <summary>The gap between items.</summary>
    public Vector2 space = new(0.1f, 0.1f);

    public GameObject? template;

    public bool autoCreate = true;

    /// <summary>Set it to rebuild the grid on the next frame.</summary>
    public bool UpdateNow;

    /// <summary>The items by [column, row]; empty until the grid is built.</summary>
    public T?[,] instances = new T?[0, 0];

    /// <summary>Raised after every rebuild.</summary>
    public event Action? On_CreateCompleteHandle;

    protected override void OnStart()
    {
        base.OnStart();
        if (autoCreate) ReCreat();
    }

    protected override void Update()
    {
        if (!UpdateNow) return;
        UpdateNow = false;
        ReCreat();
    }

    /// <summary>Destroys every child and creates the grid again, row by row from the top.</summary>
    public virtual void ReCreat()
    {
        ReadyCreat();
        KivTool.CleanChildren(transform);
        int columns = Math.Max(0, hCount), rows = Math.Max(0, vCount);
        instances = new T?[columns, rows];
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                OnCreat(x, y);
        CreatComplete();
        On_CreateCompleteHandle?.Invoke();
    }

    /// <summary>Creates the item of one cell: a copy of the template named "x_y" at the cell's position.</summary>
    protected virtual void OnCreat(int x, int y)
    {
        if (template == null) return;
        var copy = KivTool.Instance(template, transform);
        copy.name = x + "_" + y;
        copy.transform.localPosition = GetLocalPosition(x, y);
        SetItem(copy, x, y);
        IsCreated(copy, x, y);
    }

    /// <summary>Called before a rebuild destroys the old items.</summary>
    protected virtual void ReadyCreat() { }

    /// <summary>Called after every cell of a rebuild was created.</summary>
    protected virtual void CreatComplete() { }

    /// <summary>Called for each created item, after it was stored.</summary>
    protected virtual void IsCreated(GameObject item, int x, int y) { }

    /// <summary>Stores the object's <typeparamref name="T"/> in the cell (logs when it has none; ignored outside the grid).</summary>
    public virtual void SetItem(GameObject item, int x, int y)
    {
        var component = item.GetComponent<T>();
        if (component == null)
        {
            Debug.LogErrorFormat(MissingComponent, typeof(T).Name);
            return;
        }
        if (x < 0 || y < 0 || x >= instances.GetLength(0) || y >= instances.GetLength(1)) return;
        instances[x, y] = component;
    }

    public void SetItem(GameObject item, KivPoint2 cell) => SetItem(item, cell.IntX, cell.IntY);

    /// <summary>The stored item, or none outside the grid.</summary>
    public T? GetItem(KivPoint2 cell)
    {
        int x = cell.IntX, y = cell.IntY;
        if (CheckOutSide(cell) || x >= instances.GetLength(0) || y >= instances.GetLength(1)) return null;
        return instances[x, y];
    }

    public T? GetItem(int x, int y) => GetItem(new KivPoint2(x, y));

    /// <summary>The cell's local position; with <paramref name="fixOutSide"/> the cell is first clamped into the grid.</summary>
    public Vector3 GetLocalPosition(KivPoint2 cell, bool fixOutSide = true)
    {
        if (fixOutSide) cell = FixIndex(cell);
        return new Vector3(cell.x * (size.X + space.X), -cell.y * (size.Y + space.Y), 0f);
    }

    public Vector3 GetLocalPosition(int x, int y, bool fixOutSide = true) => GetLocalPosition(new KivPoint2(x, y), fixOutSide);

    /// <summary>The cell's local position moved by the list's world x and y.</summary>
    public Vector3 GetPosition(KivPoint2 cell, bool fixOutSide = true)
    {
        var local = GetLocalPosition(cell, fixOutSide);
        var p = transform.position;
        return new Vector3(local.X + p.X, local.Y + p.Y, local.Z);
    }

    public Vector3 GetPosition(int x, int y, bool fixOutSide = true) => GetPosition(new KivPoint2(x, y), fixOutSide);

    public void SetLocalPosition(KivPoint2 cell, Transform trans) => trans.localPosition = GetLocalPosition(cell);

    public KivPoint2 GetLeft(KivPoint2 cell) => new(cell.x - 1, cell.y);
    public KivPoint2 GetRight(KivPoint2 cell) => new(cell.x + 1, cell.y);
    public KivPoint2 GetUp(KivPoint2 cell) => new(cell.x, cell.y - 1);
    public KivPoint2 GetDown(KivPoint2 cell) => new(cell.x, cell.y + 1);

    public KivPoint2 GetLeftMost(int y) => new(0, y);
    public KivPoint2 GetRightMost(int y) => new(hCount - 1, y);
    public KivPoint2 GetUpMost(int x) => new(x, 0);
    public KivPoint2 GetDownMost(int x) => new(x, vCount - 1);

    /// <summary>The neighbour in that direction (unchecked); (0, 0) for <see cref="KivDirection.none"/>.</summary>
    public KivPoint2 GetPointByDirection(KivPoint2 cell, KivDirection direction) => direction switch
    {
        KivDirection.left => GetLeft(cell),
        KivDirection.right => GetRight(cell),
        KivDirection.up => GetUp(cell),
        KivDirection.down => GetDown(cell),
        _ => new KivPoint2(0, 0),
    };

    /// <summary>The cell under a world position; with <paramref name="fixIndex"/> clamped into the grid.</summary>
    public KivPoint2 GetIndexByPosition(Vector3 worldPos, bool fixIndex = true)
    {
        var p = transform.position;
        var cell = new KivPoint2(
            MathF.Floor((worldPos.X - p.X) / (size.X + space.X)),
            MathF.Floor(-(worldPos.Y - p.Y) / (size.Y + space.Y)));
        return fixIndex ? FixIndex(cell) : cell;
    }

    public KivPoint2 FixIndex(KivPoint2 cell) =>
        new(Mathf.Clamp(cell.x, 0f, Math.Max(0, hCount - 1)), Mathf.Clamp(cell.y, 0f, Math.Max(0, vCount - 1)));

    /// <summary>True outside [0, hCount − 1] × [0, vCount − 1].</summary>
    public bool CheckOutSide(KivPoint2 cell) => cell.x < 0 || cell.x > hCount - 1 || cell.y < 0 || cell.y > vCount - 1;
}
