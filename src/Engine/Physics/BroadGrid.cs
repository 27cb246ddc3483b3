namespace Engine;

/// <summary>
/// The broadphase: a uniform grid over the ground plane (x and z; a level is wide and flat), stored densely
/// over the area colliders have occupied and grown when one lands outside it. Each collider is listed in
/// every cell its bounding box covers; one that covers too many cells (a floor, a long wall) or lies far
/// outside the grown area is kept on a short list that every query reads instead. Queries gather candidates
/// once each by stamping them.
/// </summary>
internal sealed class BroadGrid
{
    // A collider listed in more cells than this goes on the short list instead. A view's boundary walls are 1000
    // long, 250 cells, and were listed in cells: the dense area then spanned a kilometre around a level a fraction
    // of that size (70000 cells, 1.1 MB) and grew with every screen the walls moved to. Queries sort what they find,
    // so which list holds a collider never changes an answer, only the reads it costs; the few colliders above this
    // size (the walls, a level's floor) are cheaper to test on the short list than to list in a hundred cells each.
    private const int MaxCellsPerCollider = 128;
    private const int MaxSide = 512;

    // The cells are values side by side, so a query reads a cell's count and layers without reaching an object of
    // its own elsewhere on the heap, and passes over a cell it takes nothing from at the cost of that read. Their
    // entries share one pool, each cell's in a run of its own, laid out again in cell order from time to time so
    // that a query reading neighbouring cells reads neighbouring memory.
    private GridCell[] _cells = Array.Empty<GridCell>();
    private GridCell.Slot[] _pool = new GridCell.Slot[256];
    private int _poolUsed;
    private int _poolWaste;
    private int _ox, _oz, _nx, _nz;
    internal readonly List<Collider> large = new();
    private Aabb _extent;
    private bool _hasExtent;
    private Aabb _cellExtent;
    private bool _hasCellExtent;

    public BroadGrid(float cellSize)
    {
        CellSize = cellSize;
        // Multiplying by the inverse gives the same cell as dividing only when the size is a power of two.
        _inverse = (BitConverter.SingleToInt32Bits(cellSize) & 0x7FFFFF) == 0 ? 1f / cellSize : 0f;
    }

    public float CellSize { get; }

    private readonly float _inverse;

    /// <summary>A box that holds every collider ever listed (it only grows); queries clip long rays to it.</summary>
    public bool TryGetExtent(out Aabb extent)
    {
        extent = _extent;
        return _hasExtent;
    }

    /// <summary>A box that holds every collider ever listed in cells (not the long list); rays walk only inside it.</summary>
    public bool TryGetCellExtent(out Aabb extent)
    {
        extent = _cellExtent;
        return _hasCellExtent;
    }

    public int Cell(float v)
    {
        var c = MathF.Floor(_inverse != 0f ? v * _inverse : v / CellSize);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    public bool TryGetCell(int x, int z, out GridCell cell) => CellAt(x, z, out cell) && cell.Count > 0;

    /// <summary>Like <see cref="TryGetCell(int, int, out GridCell)"/>, but only a cell holding a usable collider on a layer of the mask.</summary>
    public bool TryGetCell(int x, int z, int layerMask, out GridCell cell) => CellAt(x, z, out cell) && (cell.Layers & layerMask) != 0;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool CellAt(int x, int z, out GridCell cell)
    {
        var ix = x - _ox;
        var iz = z - _oz;
        if ((uint)ix >= (uint)_nx || (uint)iz >= (uint)_nz)
        {
            cell = default;
            return false;
        }
        cell = _cells[iz * _nx + ix];
        return true;
    }

    public void Update(Collider c)
    {
        var b = c.aabb;
        _extent = _hasExtent ? _extent.Union(b) : b;
        _hasExtent = true;
        int x0 = Cell(b.Min.x), z0 = Cell(b.Min.z), x1 = Cell(b.Max.x), z1 = Cell(b.Max.z);
        var isLarge = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1);
        if (!isLarge)
        {
            _cellExtent = _hasCellExtent ? _cellExtent.Union(b) : b;
            _hasCellExtent = true;
        }
        if (c.inGrid)
        {
            if (isLarge && c.gridLarge) return;
            if (!isLarge && !c.gridLarge && x0 == c.gridX0 && z0 == c.gridZ0 && x1 == c.gridX1 && z1 == c.gridZ1)
            {
                RefreshEntries(c);
                return;
            }
            Remove(c);
        }
        c.inGrid = true;
        c.gridLarge = isLarge;
        c.gridX0 = x0; c.gridZ0 = z0; c.gridX1 = x1; c.gridZ1 = z1;
        if (isLarge)
        {
            large.Add(c);
            return;
        }
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            AddTo(ref _cells[(z - _oz) * _nx + (x - _ox)], c);
        }
    }

    /// <summary>
    /// The collider's box, layer or trigger setting changed while its cells stayed the same: the copies its cells
    /// keep are brought up to date.
    /// </summary>
    public void RefreshEntries(Collider c)
    {
        if (!c.inGrid || c.gridLarge) return;
        for (var z = c.gridZ0; z <= c.gridZ1; z++)
        for (var x = c.gridX0; x <= c.gridX1; x++)
            RefreshIn(ref _cells[(z - _oz) * _nx + (x - _ox)], c);
    }

    /// <summary>Grows the dense area to hold the cell range; false when that would make it too big.</summary>
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (_nx > 0 && x0 >= _ox && z0 >= _oz && x1 < _ox + _nx && z1 < _oz + _nz) return true;
        int nx0 = x0, nz0 = z0, nx1 = x1, nz1 = z1;
        if (_nx > 0)
        {
            nx0 = Math.Min(nx0, _ox);
            nz0 = Math.Min(nz0, _oz);
            nx1 = Math.Max(nx1, _ox + _nx - 1);
            nz1 = Math.Max(nz1, _oz + _nz - 1);
        }
        // Grow with room to spare so a level filling in does not copy the grid at every collider.
        nx0 -= 4; nz0 -= 4; nx1 += 4; nz1 += 4;
        long w = (long)nx1 - nx0 + 1, h = (long)nz1 - nz0 + 1;
        if (w > MaxSide || h > MaxSide) return false;
        var cells = new GridCell[w * h];
        for (var z = 0; z < _nz; z++)
        for (var x = 0; x < _nx; x++)
            cells[(z + _oz - nz0) * w + (x + _ox - nx0)] = _cells[z * _nx + x];
        _cells = cells;
        _ox = nx0;
        _oz = nz0;
        _nx = (int)w;
        _nz = (int)h;
        return true;
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.gridLarge)
        {
            large.Remove(c);
            return;
        }
        for (var z = c.gridZ0; z <= c.gridZ1; z++)
        for (var x = c.gridX0; x <= c.gridX1; x++)
            RemoveFrom(ref _cells[(z - _oz) * _nx + (x - _ox)], c);
    }

    /// <summary>A cell's entries, in the order they were listed (read only; any change to the grid may move them).</summary>
    public ReadOnlySpan<GridCell.Slot> Slots(in GridCell cell) => new(_pool, cell.Start, cell.Count);

    private void AddTo(ref GridCell cell, Collider c)
    {
        if (cell.Count == cell.Capacity)
        {
            // The run is full: it moves to the end of the pool at twice the room, leaving a gap behind.
            var capacity = Math.Max(4, cell.Capacity * 2);
            if (_poolUsed + capacity > _pool.Length) MakeRoom(capacity);
            Array.Copy(_pool, cell.Start, _pool, _poolUsed, cell.Count);
            Array.Clear(_pool, cell.Start, cell.Capacity);
            _poolWaste += cell.Capacity;
            cell.Start = _poolUsed;
            cell.Capacity = capacity;
            _poolUsed += capacity;
        }
        var e = CellEntry.Of(c);
        _pool[cell.Start + cell.Count++] = new GridCell.Slot { Entry = e, Collider = c };
        if (e.Valid) cell.Layers |= e.LayerBit;
    }

    /// <summary>Room for a run of <paramref name="capacity"/> more: the gaps are closed (runs in cell order), or the pool grows.</summary>
    private void MakeRoom(int capacity)
    {
        var live = _poolUsed - _poolWaste;
        var pool = live + capacity <= _pool.Length / 2 ? new GridCell.Slot[_pool.Length] : new GridCell.Slot[Math.Max(_pool.Length * 2, live + capacity + 256)];
        var used = 0;
        for (var i = 0; i < _cells.Length; i++)
        {
            ref var cell = ref _cells[i];
            if (cell.Capacity == 0) continue;
            Array.Copy(_pool, cell.Start, pool, used, cell.Count);
            cell.Start = used;
            used += cell.Capacity;
        }
        _pool = pool;
        _poolUsed = used;
        _poolWaste = 0;
    }

    private int IndexIn(in GridCell cell, Collider c)
    {
        for (var i = 0; i < cell.Count; i++)
            if (ReferenceEquals(_pool[cell.Start + i].Collider, c)) return i;
        return -1;
    }

    private void RemoveFrom(ref GridCell cell, Collider c)
    {
        var i = IndexIn(cell, c);
        if (i < 0) return;
        cell.Count--;
        if (i < cell.Count) Array.Copy(_pool, cell.Start + i + 1, _pool, cell.Start + i, cell.Count - i);
        _pool[cell.Start + cell.Count] = default;
        RecountLayers(ref cell);
    }

    private void RefreshIn(ref GridCell cell, Collider c)
    {
        var i = IndexIn(cell, c);
        if (i < 0) return;
        _pool[cell.Start + i].Entry = CellEntry.Of(c);
        RecountLayers(ref cell);
    }

    private void RecountLayers(ref GridCell cell)
    {
        var layers = 0;
        for (var i = 0; i < cell.Count; i++)
        {
            ref readonly var e = ref _pool[cell.Start + i].Entry;
            if (e.Valid) layers |= e.LayerBit;
        }
        cell.Layers = layers;
    }

    /// <summary>
    /// Adds every listed collider whose cells meet <paramref name="box"/> to <paramref name="output"/>, once each;
    /// false (nothing added) when the box covers so many cells that reading every collider is cheaper.
    /// </summary>
    public bool Gather(in Aabb box, int stamp, List<Collider> output)
    {
        int x0 = Cell(box.Min.x), z0 = Cell(box.Min.z), x1 = Cell(box.Max.x), z1 = Cell(box.Max.z);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > 256) return false;
        foreach (var c in large)
        {
            if (c.stamp == stamp) continue;
            c.stamp = stamp;
            output.Add(c);
        }
        x0 = Math.Max(x0, _ox);
        z0 = Math.Max(z0, _oz);
        x1 = Math.Min(x1, _ox + _nx - 1);
        z1 = Math.Min(z1, _oz + _nz - 1);
        for (var z = z0; z <= z1; z++)
        {
            var row = (z - _oz) * _nx - _ox;
            for (var x = x0; x <= x1; x++)
            {
                var slots = Slots(_cells[row + x]);
                for (var i = 0; i < slots.Length; i++)
                {
                    var c = slots[i].Collider;
                    if (c.stamp == stamp) continue;
                    c.stamp = stamp;
                    output.Add(c);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Like <see cref="Gather(in Aabb, int, List{Collider})"/>, but keeps only the colliders a query takes: a usable
    /// shape whose box meets <paramref name="box"/>, on a layer of the mask, and not a trigger unless triggers count.
    /// For queries made while every cached shape is current, so the tests read only what is cached.
    /// </summary>
    public bool GatherMatching(in Aabb box, int stamp, int layerMask, bool triggers, CandidateList output)
    {
        int x0 = Cell(box.Min.x), z0 = Cell(box.Min.z), x1 = Cell(box.Max.x), z1 = Cell(box.Max.z);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > 256) return false;
        var big = large;
        for (var i = 0; i < big.Count; i++)
        {
            var c = big[i];
            // The test gives the same answer in every cell, so only a collider that passes it is stamped.
            if (!Takes(c, box, layerMask, triggers) || c.stamp == stamp) continue;
            c.stamp = stamp;
            output.Add(c);
        }
        x0 = Math.Max(x0, _ox);
        z0 = Math.Max(z0, _oz);
        x1 = Math.Min(x1, _ox + _nx - 1);
        z1 = Math.Min(z1, _oz + _nz - 1);
        var cells = _cells;
        for (var z = z0; z <= z1; z++)
        {
            var row = (z - _oz) * _nx - _ox;
            for (var x = x0; x <= x1; x++)
            {
                ref readonly var cell = ref cells[row + x];
                if ((cell.Layers & layerMask) == 0) continue;
                // The test reads the cell's own copies, side by side, and reaches a collider only once it passes.
                var slots = _pool.AsSpan(cell.Start, cell.Count);
                for (var i = 0; i < slots.Length; i++)
                {
                    if (!slots[i].Entry.Takes(box, layerMask, triggers)) continue;
                    var c = slots[i].Collider;
                    if (c.stamp == stamp) continue;
                    c.stamp = stamp;
                    output.Add(c);
                }
            }
        }
        return true;
    }

    /// <summary>Whether a query with this box, mask and trigger rule takes the collider (its cached shape being current).</summary>
    public static bool Takes(Collider c, in Aabb box, int layerMask, bool triggers) =>
        c.shapeValid && (layerMask & c.layerBit) != 0 && (triggers || !c.isTrigger) && c.aabb.Overlaps(box);
}

/// <summary>
/// What a query tests a listed collider on, copied into each cell it is listed in so that the test reads one
/// array rather than every collider: its box, its layer's bit, whether it is a trigger and whether its shape is
/// usable. Kept by the grid whenever the collider's box is listed again and whenever its layer or trigger
/// setting changes.
/// </summary>
internal struct CellEntry
{
    public Aabb Box;
    public int LayerBit;
    public bool Valid;
    public bool Trigger;

    public static CellEntry Of(Collider c) => new() { Box = c.aabb, LayerBit = c.layerBit, Valid = c.shapeValid, Trigger = c.isTrigger };

    /// <summary>The same answer as <see cref="BroadGrid.Takes"/> for the collider this entry copies.</summary>
    public readonly bool Takes(in Aabb box, int layerMask, bool triggers) =>
        Valid && (layerMask & LayerBit) != 0 && (triggers || !Trigger) && Box.Overlaps(box);

    /// <summary>Whether a query with this mask and trigger rule takes the collider at all (its box aside).</summary>
    public readonly bool Matches(int layerMask, bool triggers) => Valid && (layerMask & LayerBit) != 0 && (triggers || !Trigger);
}

/// <summary>
/// Where one cell's entries lie in the grid's pool (the colliders listed in it, in the order they were listed, each
/// beside its <see cref="CellEntry"/>). A value kept in the grid's array and changed only there.
/// </summary>
internal struct GridCell
{
    public struct Slot
    {
        public CellEntry Entry;
        public Collider Collider;
    }

    public int Start;
    public int Count;
    public int Capacity;

    /// <summary>
    /// The layer bits of the usable entries together: a query whose mask shares none of them takes nothing here
    /// and passes the cell over without reading its entries. Kept whenever an entry comes, goes or changes.
    /// </summary>
    public int Layers;
}

/// <summary>
/// A query's candidates. The colliders sit in a struct so that storing one is a plain reference write, not the
/// element type check an array of a class with subclasses needs.
/// </summary>
internal sealed class CandidateList
{
    private struct Slot
    {
        public Collider Collider;
    }

    private Slot[] _items = new Slot[64];
    // How far the list has been filled since it last let go: the references up to here may still be held.
    private int _used;

    public int Count { get; private set; }

    public Collider this[int i] => _items[i].Collider;

    public void Add(Collider c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++].Collider = c;
        if (Count > _used) _used = Count;
    }

    /// <summary>
    /// Empties the list. What it held is let go of by <see cref="Release"/>, once a frame rather than at every
    /// query, since clearing is a call of its own that the smallest queries would pay each time.
    /// </summary>
    public void Clear() => Count = 0;

    /// <summary>Empties the list and lets go of everything it has held.</summary>
    public void Release()
    {
        Array.Clear(_items, 0, _used);
        _used = 0;
        Count = 0;
    }
}
