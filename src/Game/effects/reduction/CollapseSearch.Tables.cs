using System.Buffers;
using System.Runtime.CompilerServices;
using Engine;

namespace PolyReduction;

// The tables the search keeps its state in: faces, per-wedge state, records, pooled lists, the cost queue and the lease.
internal sealed partial class CollapseSearch
{
    private struct WedgeState
    {
        public int Target;      // −1: none
        public int TrianglesOf; // the member whose list is the wedge's, or −1: its own in _wedgeTriangles
        public int Mark;        // the collapse that last marked it a neighbour of its target
        public bool Alive;
    }

    /// <summary>
    /// A triangle: its corner vertices, the wedge of each (kept in step with the vertices', so the pricing, which
    /// asks for them most, reads them with the normal in one place) and its normal.
    /// </summary>
    private struct Face
    {
        public Three Vertex;
        public Three Wedge;
        public Vector3 Normal;
    }

    [InlineArray(3)]
    private struct Three
    {
        private int _first;
    }

    /// <summary>Pairs of ints recorded wedge by wedge: each wedge's are the ones added after its <see cref="Begin"/>.</summary>
    private sealed class RecordTable
    {
        public int[] A;
        public int[] B;
        private readonly int[] _start;
        private readonly int[] _count;
        private int _used;
        private int _current = -1;

        private readonly ArrayLease _lease;

        public RecordTable(ArrayLease lease, int wedges, int capacity)
        {
            _lease = lease;
            A = lease.Rent<int>(capacity, clear: false);
            B = lease.Rent<int>(capacity, clear: false);
            _start = lease.Rent<int>(wedges, clear: false);
            _count = lease.Rent<int>(wedges, clear: true);
        }

        public void Begin(int wedge)
        {
            _current = wedge;
            _start[wedge] = _used;
        }

        public void Add(int a, int b)
        {
            if (_used == A.Length)
            {
                A = _lease.Grow(A, _used, 2 * _used + 16);
                B = _lease.Grow(B, _used, 2 * _used + 16);
            }
            A[_used] = a;
            B[_used++] = b;
            _count[_current]++;
        }

        // A wedge that never began (one deleted without a target) has no start of its own, only its cleared count.
        public (int from, int count) Of(int wedge) => _count[wedge] == 0 ? (0, 0) : (_start[wedge], _count[wedge]);
    }

    private struct ListSlot
    {
        public int Start, Count, Capacity;
    }

    /// <summary>
    /// One short ordered list of ints per index, all in one shared array: each list has a stretch of its own and
    /// moves to a stretch twice as long at the end when it outgrows it. The same orders and the same first-match
    /// removal as the lists they stand for.
    /// </summary>
    private sealed class PooledLists
    {
        private int[] _pool;
        private float[]? _values; // a number beside each item, moved with it
        // A list's place, length and room side by side, so each list operation reads one line of them; list i's
        // are at i × stride + offset of a table other lists may share.
        private readonly ListSlot[] _table;
        private readonly int _stride, _offset;
        private int _used;

        private readonly ArrayLease _lease;

        public PooledLists(ArrayLease lease, int lists, int capacity)
            : this(lease, lists, capacity, lease.Rent<ListSlot>(lists, clear: false), 0, withValues: false, stride: 1) { }

        public PooledLists(ArrayLease lease, int lists, int capacity, ListSlot[] table, int offset, bool withValues = false, int stride = 3)
        {
            _lease = lease;
            _pool = lease.Rent<int>(Math.Max(16, lists * capacity * 5 / 4), clear: false);
            if (withValues) _values = lease.Rent<float>(_pool.Length, clear: false);
            _table = table;
            _stride = stride;
            _offset = offset;
            for (var i = 0; i < lists; i++) table[i * stride + offset] = new ListSlot { Start = i * capacity, Capacity = capacity };
            _used = lists * capacity;
        }

        private ref ListSlot Slot(int list) => ref _table[list * _stride + _offset];

        public int Count(int list) => Slot(list).Count;

        public ReadOnlySpan<int> Span(int list)
        {
            ref var slot = ref Slot(list);
            return new(_pool, slot.Start, slot.Count);
        }

        public void Clear(int list) => Slot(list).Count = 0;

        /// <summary>The numbers beside the items of <paramref name="list"/>, in the same places.</summary>
        public ReadOnlySpan<float> Values(int list)
        {
            ref var slot = ref Slot(list);
            return new(_values, slot.Start, slot.Count);
        }

        public Span<float> ValuesToFill(int list)
        {
            ref var slot = ref Slot(list);
            return new(_values, slot.Start, slot.Count);
        }

        public void Add(int list, int value, float number)
        {
            ref var slot = ref Slot(list);
            if (slot.Count == slot.Capacity) Move(ref slot, 2 * slot.Count + 2);
            _values![slot.Start + slot.Count] = number;
            _pool[slot.Start + slot.Count++] = value;
        }

        public void Add(int list, int value)
        {
            ref var slot = ref Slot(list);
            if (slot.Count == slot.Capacity) Move(ref slot, 2 * slot.Count + 2);
            _pool[slot.Start + slot.Count++] = value;
        }

        public void AddUnique(int list, int value)
        {
            if (IndexOf(list, value) < 0) Add(list, value);
        }

        public bool Remove(int list, int value)
        {
            var i = IndexOf(list, value);
            if (i < 0) return false;
            ref var slot = ref Slot(list);
            var items = _pool.AsSpan(slot.Start, slot.Count);
            for (var j = i + 1; j < items.Length; j++) items[j - 1] = items[j];
            if (_values is not null)
            {
                var numbers = _values.AsSpan(slot.Start, slot.Count);
                for (var j = i + 1; j < numbers.Length; j++) numbers[j - 1] = numbers[j];
            }
            slot.Count--;
            return true;
        }

        /// <summary>The first place of <paramref name="value"/>, or −1: a plain scan, the lists being a handful of items.</summary>
        public int IndexOf(int list, int value)
        {
            var items = Span(list);
            for (var i = 0; i < items.Length; i++) if (items[i] == value) return i;
            return -1;
        }

        private void Move(ref ListSlot slot, int capacity)
        {
            // The old pool stays leased until the search ends: a span read while a list moves still points into it.
            if (_used + capacity > _pool.Length)
            {
                var length = Math.Max(2 * _pool.Length, _used + capacity);
                _pool = _lease.Grow(_pool, _used, length);
                if (_values is not null) _values = _lease.Grow(_values, _used, _pool.Length);
            }
            Array.Copy(_pool, slot.Start, _pool, _used, slot.Count);
            if (_values is not null) Array.Copy(_values, slot.Start, _values, _used, slot.Count);
            slot.Start = _used;
            slot.Capacity = capacity;
            _used += capacity;
        }
    }

    /// <summary>
    /// The wedges that have a target, as a four-way heap on their cost-then-id keys with each wedge's place in it, so a
    /// re-priced wedge moves in place and a removed one leaves: the top is always the cheapest live wedge. The keys
    /// are all different (the id is part of each), so any heap shape has the same top; four children a node halve
    /// the depth, and the four sit side by side in one cache line.
    /// </summary>
    private sealed class CostHeap
    {
        private readonly int[] _items;
        private readonly long[] _keys;
        private readonly int[] _place; // -1: not in the heap
        private int _count;

        public CostHeap(ArrayLease lease, int capacity)
        {
            _items = lease.Rent<int>(capacity, clear: false);
            _keys = lease.Rent<long>(capacity, clear: false);
            _place = lease.Rent<int>(capacity, clear: false);
            Array.Fill(_place, -1, 0, capacity);
        }

        public int Count => _count;

        public int Top => _items[0];

        /// <summary>Adds without ordering; <see cref="Heapify"/> orders them all at once.</summary>
        public void Append(int item, long key)
        {
            _items[_count] = item;
            _keys[_count] = key;
            _place[item] = _count++;
        }

        public void Heapify()
        {
            for (var i = (_count - 2) >> 2; i >= 0; i--) Down(i, _items[i], _keys[i]);
        }

        public void Set(int item, long key)
        {
            var at = _place[item];
            if (at < 0)
            {
                Up(_count++, item, key);
                return;
            }
            var old = _keys[at];
            if (key < old) Up(at, item, key);
            else if (key > old) Down(at, item, key);
        }

        public void Remove(int item)
        {
            var at = _place[item];
            if (at < 0) return;
            _place[item] = -1;
            var last = --_count;
            if (at == last) return;
            var key = _keys[last];
            var moved = _items[last];
            if (at > 0 && key < _keys[(at - 1) >> 2]) Up(at, moved, key);
            else Down(at, moved, key);
        }

        /// <summary>Places <paramref name="item"/> with <paramref name="key"/> at <paramref name="at"/> or above it.</summary>
        private void Up(int at, int item, long key)
        {
            var keys = _keys;
            var items = _items;
            while (at > 0)
            {
                var parent = (at - 1) >> 2;
                var above = keys[parent];
                if (above <= key) break;
                Put(at, items[parent], above);
                at = parent;
            }
            Put(at, item, key);
        }

        /// <summary>Places <paramref name="item"/> with <paramref name="key"/> at <paramref name="at"/> or below it.</summary>
        private void Down(int at, int item, long key)
        {
            var keys = _keys;
            var items = _items;
            var count = _count;
            while (true)
            {
                var first = 4 * at + 1;
                if (first >= count) break;
                var child = first;
                var least = keys[first];
                var end = Math.Min(first + 4, count);
                for (var c = first + 1; c < end; c++)
                {
                    var k = keys[c];
                    if (k < least)
                    {
                        least = k;
                        child = c;
                    }
                }
                if (key <= least) break;
                Put(at, items[child], least);
                at = child;
            }
            Put(at, item, key);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Put(int at, int item, long key)
        {
            _items[at] = item;
            _keys[at] = key;
            _place[item] = at;
        }
    }

    /// <summary>Hands every table back; the records must have been read out before.</summary>
    public void Dispose() => _lease.Dispose();

    /// <summary>Arrays rented from the shared pool for one search, all handed back together at its end.</summary>
    private sealed class ArrayLease : IDisposable
    {
        private readonly List<Action> _returns = new();

        /// <summary>An array of at least <paramref name="length"/> items; the first <paramref name="length"/> cleared when asked.</summary>
        public T[] Rent<T>(int length, bool clear)
        {
            var array = ArrayPool<T>.Shared.Rent(Math.Max(length, 1));
            if (clear) Array.Clear(array, 0, length);
            _returns.Add(() => ArrayPool<T>.Shared.Return(array));
            return array;
        }

        /// <summary>A larger array holding the first <paramref name="used"/> items of <paramref name="array"/>, which stays leased.</summary>
        public T[] Grow<T>(T[] array, int used, int length)
        {
            var grown = Rent<T>(length, clear: false);
            Array.Copy(array, grown, used);
            return grown;
        }

        public void Dispose()
        {
            foreach (var handBack in _returns) handBack();
            _returns.Clear();
        }
    }
}
