using System.Runtime.Intrinsics;

namespace Bombard.Platform;

/// <summary>
/// The registered boxes: a slot table, a uniform grid for the small ones (bricks), a short list
/// aside for boxes too large for it or outside it (walls, ground, boss bricks), and the bounds of
/// everything in the grid so that a ball far from the bricks skips the grid altogether.
/// Storage grows at registration only; gathering allocates nothing once warm.
/// </summary>
internal sealed class StaticBoxIndex
{
    /// <summary>A box covering more cells than this is kept aside.</summary>
    public const int MaxCellsPerBox = 4;

    // unit cells over ±16.5 units, edges on half units: a brick of the usual field sits in one or two cells
    public static readonly Vector2 DefaultOrigin = new(-16.5f, -16.5f);
    public static readonly Vector2 DefaultCellSize = new(1f, 1f);
    public const int DefaultColumns = 33, DefaultRows = 33;

    private BoxShape[] shapes = new BoxShape[64];
    private int highWater;
    private int[] free = new int[16];
    private int freeCount;

    private float originX, originY, cellW, cellH, invCellW, invCellH;
    private int columns, rows;
    private int[][] cells = [];
    private int[] cellCounts = [];

    private int[] aside = new int[8];
    // the aside boxes' bounds as (minX, minY, −maxX, −maxY): one comparison tells an overlap
    private Vector128<float>[] asideKeys = new Vector128<float>[8];
    private int asideCount;
    // A rectangle no aside box reaches into (between the walls), as (maxX, maxY, −minX, −minY): a
    // query strictly inside it meets none of them, which settles most queries in one comparison.
    private Vector128<float> openKey = Vector128.Create(float.NegativeInfinity);
    private Vector128<float> boundsKey;

    private int gridBoxCount;
    private float boundsMinX, boundsMinY, boundsMaxX, boundsMaxY;
    private bool boundsDirty;

    private int stamp;
    private int[] candidates = new int[64];

    public StaticBoxIndex() => Configure(DefaultOrigin, DefaultCellSize, DefaultColumns, DefaultRows);

    public int Count { get; private set; }
    /// <summary>Bumped whenever a box is placed (registered, moved, re-laid): candidates gathered
    /// before then may miss it. Removals leave it: a removed box's slot is empty.</summary>
    public int PlaceEpoch { get; private set; }
    /// <summary>Bumped by every <see cref="Gather"/>, which overwrites <see cref="Candidates"/>.</summary>
    public int Gathers { get; private set; }
    public int AsideCount => asideCount;
    public int GridBoxCount => gridBoxCount;
    public int HighWater => highWater;
    /// <summary>The slots found by the last <see cref="Gather"/>.</summary>
    public int[] Candidates => candidates;

    public ref BoxShape this[int slot] => ref shapes[slot];

    public void Configure(Vector2 origin, Vector2 cellSize, int columnCount, int rowCount)
    {
        if (!(cellSize.X > 0) || !(cellSize.Y > 0) || float.IsInfinity(cellSize.X) || float.IsInfinity(cellSize.Y))
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive, finite size.");
        if (columnCount < 1 || rowCount < 1 || (long)columnCount * rowCount > 1 << 20)
            throw new ArgumentOutOfRangeException(nameof(columnCount), "The grid needs between 1 and 2^20 cells.");
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            throw new ArgumentOutOfRangeException(nameof(origin));
        originX = origin.X;
        originY = origin.Y;
        cellW = cellSize.X;
        cellH = cellSize.Y;
        invCellW = 1f / cellW;
        invCellH = 1f / cellH;
        columns = columnCount;
        rows = rowCount;
        cells = new int[columns * rows][];
        cellCounts = new int[columns * rows];
        asideCount = 0;
        FindOpening();
        gridBoxCount = 0;
        boundsDirty = false;
        for (int i = 0; i < highWater; i++)
            if (shapes[i].Collider != null) Place(i);
    }

    public int Add(BoxCollider2D collider)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (highWater == shapes.Length) Array.Resize(ref shapes, shapes.Length * 2);
            slot = highWater++;
        }
        ref var s = ref shapes[slot];
        s.Collider = collider;
        s.Generation++;
        s.Stamp = 0;
        ReadBounds(ref s);
        Place(slot);
        Count++;
        return slot;
    }

    public void Remove(int slot)
    {
        ref var s = ref shapes[slot];
        if (s.Collider == null) return;
        Unplace(slot);
        s.Collider = null;
        s.Generation++;
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = slot;
        Count--;
    }

    /// <summary>Reads the box's bounds again and moves it to the cells it now covers.</summary>
    public void Refresh(int slot)
    {
        ref var s = ref shapes[slot];
        if (s.Collider == null) return;
        Unplace(slot);
        ReadBounds(ref s);
        Place(slot);
    }

    /// <summary>Refreshes every box whose object moved since its bounds were read.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < highWater; i++)
        {
            var c = shapes[i].Collider;
            if (c != null && shapes[i].Version != c.GameObject.TransformVersion) Refresh(i);
        }
    }

    /// <summary>Shrinks the early-reject bounds after removals (they only ever grow in between).</summary>
    public void RecomputeBoundsIfDirty()
    {
        if (!boundsDirty) return;
        boundsDirty = false;
        // in locals, the key built once: this runs in most steps where bricks are being destroyed
        int n = 0;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        var all = shapes;
        int count = Math.Min(highWater, all.Length);
        for (int i = 0; i < count; i++)
        {
            ref var s = ref all[i];
            if (s.Col0 < 0 || s.Collider == null) continue;
            n++;
            minX = MathF.Min(minX, s.MinX);
            minY = MathF.Min(minY, s.MinY);
            maxX = MathF.Max(maxX, s.MaxX);
            maxY = MathF.Max(maxY, s.MaxY);
        }
        gridBoxCount = n;
        if (n == 0) return;
        boundsMinX = minX;
        boundsMinY = minY;
        boundsMaxX = maxX;
        boundsMaxY = maxY;
        boundsKey = BoxKey(minX, minY, maxX, maxY);
    }

    /// <summary>A query key (see <see cref="MayMeet"/>) less than this in every lane meets no box aside.</summary>
    public Vector128<float> OpenKey => openKey;

    /// <summary>The bounds of the grid's boxes as a box key: a query key not at least this in every
    /// lane meets none of them. NaN, which holds nothing, while the grid is empty.</summary>
    public Vector128<float> GridKey => gridBoxCount > 0 ? boundsKey : Vector128.Create(float.NaN);

    /// <summary>
    /// Works out the opening: it starts as the rectangle around every aside box, and each aside box
    /// reaching into it cuts it down to the largest of the four strips beside the box. Walls around
    /// a field leave the field's inside; a box in the middle leaves the larger side of it. Without
    /// aside boxes nothing is in the way anywhere.
    /// </summary>
    private void FindOpening()
    {
        if (asideCount == 0)
        {
            openKey = Vector128.Create(float.PositiveInfinity);
            return;
        }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < asideCount; i++)
        {
            ref var b = ref shapes[aside[i]];
            minX = MathF.Min(minX, b.MinX);
            minY = MathF.Min(minY, b.MinY);
            maxX = MathF.Max(maxX, b.MaxX);
            maxY = MathF.Max(maxY, b.MaxY);
        }
        for (int i = 0; i < asideCount; i++)
        {
            ref var b = ref shapes[aside[i]];
            if (b.MinX >= maxX || b.MaxX <= minX || b.MinY >= maxY || b.MaxY <= minY) continue;
            float w = maxX - minX, h = maxY - minY;
            float left = (b.MinX - minX) * h, right = (maxX - b.MaxX) * h, below = (b.MinY - minY) * w, above = (maxY - b.MaxY) * w;
            float best = MathF.Max(MathF.Max(left, right), MathF.Max(below, above));
            if (best == left) maxX = b.MinX;
            else if (best == right) minX = b.MaxX;
            else if (best == below) maxY = b.MinY;
            else minY = b.MaxY;
        }
        // a box of no finite size leaves no opening (a NaN key never holds a query)
        openKey = float.IsFinite(maxX - minX) && float.IsFinite(maxY - minY) && maxX > minX && maxY > minY
            ? Vector128.Create(maxX, maxY, -minX, -minY)
            : Vector128.Create(float.NegativeInfinity);
    }

    private static Vector128<float> BoxKey(float minX, float minY, float maxX, float maxY) => Vector128.Create(minX, minY, -maxX, -maxY);

    /// <summary>Whether any box may meet the rectangle of <paramref name="query"/>, given as
    /// (maxX, maxY, −minX, −minY): a box aside does, or it reaches the bounds of the grid's boxes.</summary>
    public bool MayMeet(Vector128<float> query)
    {
        if (!Vector128.LessThanAll(query, openKey))
        {
            var keys = asideKeys;
            int n = Math.Min(asideCount, keys.Length);
            for (int i = 0; i < n; i++)
                if (Vector128.LessThanOrEqualAll(keys[i], query)) return true;
        }
        return gridBoxCount > 0 && Vector128.LessThanOrEqualAll(boundsKey, query);
    }

    /// <summary>Collects into <see cref="Candidates"/> every box whose bounds meet the rectangle
    /// (edges included); returns how many.</summary>
    public int Gather(float minX, float minY, float maxX, float maxY)
    {
        Gathers++;
        int n = 0;
        var query = Vector128.Create(maxX, maxY, -minX, -minY);
        if (!Vector128.LessThanAll(query, openKey))
            for (int i = 0; i < asideCount; i++)
                if (Vector128.LessThanOrEqualAll(asideKeys[i], query)) Append(ref n, aside[i]);
        if (gridBoxCount == 0 || !Vector128.LessThanOrEqualAll(boundsKey, query)) return n;

        int c0 = Math.Max(Column(float.MaxNative(boundsMinX, minX)), 0);
        int c1 = Math.Min(Column(float.MinNative(boundsMaxX, maxX)), columns - 1);
        int r0 = Math.Max(Row(float.MaxNative(boundsMinY, minY)), 0);
        int r1 = Math.Min(Row(float.MinNative(boundsMaxY, maxY)), rows - 1);
        if (stamp == int.MaxValue)
        {
            for (int i = 0; i < highWater; i++) shapes[i].Stamp = 0;
            stamp = 0;
        }
        int mark = ++stamp;
        for (int r = r0; r <= r1; r++)
        {
            int rowBase = r * columns;
            for (int c = c0; c <= c1; c++)
            {
                int cell = rowBase + c;
                int count = cellCounts[cell];
                if (count == 0) continue;
                var list = cells[cell];
                for (int k = 0; k < count; k++)
                {
                    int slot = list[k];
                    ref var s = ref shapes[slot];
                    if (s.Stamp == mark) continue;
                    s.Stamp = mark;
                    if (s.MinX <= maxX && s.MaxX >= minX && s.MinY <= maxY && s.MaxY >= minY) Append(ref n, slot);
                }
            }
        }
        return n;
    }

    private void Append(ref int n, int slot)
    {
        if (n == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
        candidates[n++] = slot;
    }

    private int Column(float x) => (int)MathF.Floor((x - originX) * invCellW);
    private int Row(float y) => (int)MathF.Floor((y - originY) * invCellH);

    private static void ReadBounds(ref BoxShape s)
    {
        var c = s.Collider!;
        var centre = c.WorldCenter;
        var half = c.WorldHalfExtents;
        s.MinX = centre.X - half.X;
        s.MaxX = centre.X + half.X;
        s.MinY = centre.Y - half.Y;
        s.MaxY = centre.Y + half.Y;
        s.Version = c.GameObject.TransformVersion;
    }

    private void Place(int slot)
    {
        PlaceEpoch++;
        ref var s = ref shapes[slot];
        int c0 = Column(s.MinX), c1 = Column(s.MaxX), r0 = Row(s.MinY), r1 = Row(s.MaxY);
        bool fits = c0 >= 0 && r0 >= 0 && c1 < columns && r1 < rows
            && (long)(c1 - c0 + 1) * (r1 - r0 + 1) <= MaxCellsPerBox
            && float.IsFinite(s.MinX) && float.IsFinite(s.MaxX) && float.IsFinite(s.MinY) && float.IsFinite(s.MaxY);
        if (!fits)
        {
            s.Col0 = -1;
            if (asideCount == aside.Length)
            {
                Array.Resize(ref aside, aside.Length * 2);
                Array.Resize(ref asideKeys, aside.Length);
            }
            s.AsideIndex = asideCount;
            asideKeys[asideCount] = BoxKey(s.MinX, s.MinY, s.MaxX, s.MaxY);
            aside[asideCount++] = slot;
            FindOpening();
            return;
        }
        s.Col0 = c0;
        s.Col1 = c1;
        s.Row0 = r0;
        s.Row1 = r1;
        s.AsideIndex = -1;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int cell = r * columns + c;
                var list = cells[cell] ??= new int[4];
                int count = cellCounts[cell];
                if (count == list.Length)
                {
                    Array.Resize(ref list, list.Length * 2);
                    cells[cell] = list;
                }
                list[count] = slot;
                cellCounts[cell] = count + 1;
            }
        GrowBounds(ref s);
    }

    private void Unplace(int slot)
    {
        ref var s = ref shapes[slot];
        if (s.Col0 < 0)
        {
            int last = aside[--asideCount];
            aside[s.AsideIndex] = last;
            asideKeys[s.AsideIndex] = asideKeys[asideCount];
            shapes[last].AsideIndex = s.AsideIndex;
            s.AsideIndex = -1;
            FindOpening();
            return;
        }
        for (int r = s.Row0; r <= s.Row1; r++)
            for (int c = s.Col0; c <= s.Col1; c++)
            {
                int cell = r * columns + c;
                var list = cells[cell];
                int count = cellCounts[cell];
                for (int k = 0; k < count; k++)
                {
                    if (list[k] != slot) continue;
                    list[k] = list[count - 1];
                    cellCounts[cell] = count - 1;
                    break;
                }
            }
        s.Col0 = -1;
        gridBoxCount--;
        // only a box on the edge of the bounds can shrink them
        if (s.MinX <= boundsMinX || s.MinY <= boundsMinY || s.MaxX >= boundsMaxX || s.MaxY >= boundsMaxY) boundsDirty = true;
    }

    private void GrowBounds(ref BoxShape s)
    {
        if (gridBoxCount++ == 0)
        {
            boundsMinX = s.MinX;
            boundsMinY = s.MinY;
            boundsMaxX = s.MaxX;
            boundsMaxY = s.MaxY;
        }
        else
        {
            if (s.MinX < boundsMinX) boundsMinX = s.MinX;
            if (s.MinY < boundsMinY) boundsMinY = s.MinY;
            if (s.MaxX > boundsMaxX) boundsMaxX = s.MaxX;
            if (s.MaxY > boundsMaxY) boundsMaxY = s.MaxY;
        }
        boundsKey = BoxKey(boundsMinX, boundsMinY, boundsMaxX, boundsMaxY);
    }
}
