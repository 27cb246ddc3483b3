using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The height field of the ocean's ripples: a 256 x 256 byte field over the water's 100 x 100 unit square, which a
/// worker thread clears and refills each cycle from the ripples queued during a frame. Queries read the published
/// copy; the worker only ever writes the back copy and publishes it with one atomic swap, so a query can never see
/// a field half cleared or half stamped. No lock is taken: the end of the frame is the one point where data
/// changes hands.
/// </summary>
public class WaveHeightGrab : Behaviour
{
    public const int MaxSpriteList = 100;
    public const int FieldSize = 256;

    /// <summary>One queued ripple: its field cell (which may lie outside the field), scale and strength.</summary>
    public struct SpriteData
    {
        public int x;
        public int y;
        public float scale;
        public float alpha;
    }

    public int NumSpriteList;
    public SpriteData[]? spriteData;

    /// <summary>The ripple shape; only its alpha is read. Without one the game's own ring shape is used.</summary>
    public Texture2D? CPUTexture;
    public byte[]? CPUTexturedata;
    public int CPUTextureWidth;
    public int CPUTextureHeight;

    public int WindowXS;
    public int WindowXE = FieldSize - 1;
    public int WindowYS;
    public int WindowYE = FieldSize - 1;

    // Read by both threads: the worker checks it between ripples.
    private volatile bool _threadrunning;
    private byte[]? _published;
    private byte[]? _back;
    private SpriteData[]? _batch;
    private int _batchCount;
    private int _batchXS, _batchXE, _batchYS, _batchYE;
    private Task? _worker;
    private CancellationTokenSource? _cancel;
    private CancellationToken _batchToken;
    private Action? _stampBatch;

    public bool threadrunning => _threadrunning;

    /// <summary>The published field that queries read; null before the start and after the release.</summary>
    public byte[]? wavedata => Volatile.Read(ref _published);

    /// <summary>The worker task of the cycle in progress, for cancelling and for tests that wait for a cycle.</summary>
    public Task? CPUTask => _worker;

    protected override void Start()
    {
        spriteData = new SpriteData[MaxSpriteList];
        _batch = new SpriteData[MaxSpriteList];
        Volatile.Write(ref _published, new byte[FieldSize * FieldSize]);
        _back = new byte[FieldSize * FieldSize];
        var shape = CPUTexture ?? WaterLooks.RippleShape();
        ConvertTexture(shape, out var data);
        CPUTexturedata = data;
        CPUTextureWidth = shape.width;
        CPUTextureHeight = shape.height;
        WindowXS = 0;
        WindowXE = FieldSize - 1;
        WindowYS = 0;
        WindowYE = FieldSize - 1;
        _threadrunning = true;
        _cancel = new CancellationTokenSource();
        StartCoroutine(UpdateCPUWaves());
    }

    protected override void OnDisable()
    {
        // Nothing restarts the loop, and switching the object off stops the loop routine before it can release the
        // field itself: the release is done here, also while a rebuild runs (that worker then publishes nothing),
        // so queries answer 0 from now on.
        _threadrunning = false;
        _cancel?.Cancel();
        Release();
    }

    protected override void OnDestroy()
    {
        _threadrunning = false;
        _cancel?.Cancel();
        Release();
    }

    /// <summary>The ripple shape's alpha as bytes, bottom row first: the worker never touches engine textures.</summary>
    public static void ConvertTexture(Texture2D tex, out byte[] data)
    {
        Log.Info("Converting Texture " + tex.width + "," + tex.height);
        data = new byte[tex.width * tex.height];
        for (var r = 0; r < tex.height; r++)
            for (var c = 0; c < tex.width; c++)
                data[r * tex.width + c] = (byte)(tex.GetPixel(c, r).a * 255f);
    }

    /// <summary>Queues one ripple for the next stamping; dropped when the loop is not running or the queue is full.</summary>
    public void AddSpriteData(Transform tf, float a)
    {
        if (!_threadrunning || spriteData is null || NumSpriteList >= MaxSpriteList) return;
        if (WaterSystem.InstanceIsNull) return;
        WaterSystem.Instance!.GetXY(tf.position, out var x, out var z);
        spriteData[NumSpriteList] = new SpriteData { x = x, y = z, scale = tf.localScale.x, alpha = a };
        NumSpriteList++;
    }

    public void ResetSpriteData() => NumSpriteList = 0;

    /// <summary>
    /// The loop: during a frame the window is computed on the main thread; at the end of the frame the queue and
    /// the window become the worker's batch; the worker rebuilds the back copy and publishes it. While the worker
    /// is busy, ripples queue for the next batch.
    /// </summary>
    public IEnumerator UpdateCPUWaves()
    {
        while (_threadrunning)
        {
            ComputeWindow();
            yield return Wait.EndOfFrame;
            if (!_threadrunning) break;
            if (_worker is { IsCompleted: false }) continue;
            HandOver();
            _batchToken = _cancel!.Token;
            // One delegate for every cycle (a lambda here would be a new closure and delegate each time).
            _worker = Task.Run(_stampBatch ??= StampBatch);
            yield return null;
        }
        yield return Wait.Until(() => _worker is null || _worker.IsCompleted);
        Release();
    }

    private void ComputeWindow()
    {
        if (WaterSystem.InstanceIsNull || GameCameraController.InstanceIsNull) return;
        var water = WaterSystem.Instance!;
        var cam = GameCameraController.Instance!;
        var p = water.transform.position;
        Vector3 tl = p + new Vector3(-50, 0, -50), br = p + new Vector3(50, 0, 50);
        (WindowXS, WindowXE) = Span(tl.x, br.x, cam.WorldToMin.x, cam.WorldToMax.x);
        (WindowYS, WindowYE) = Span(tl.z, br.z, cam.WorldToMin.y, cam.WorldToMax.y);
    }

    /// <summary>The field cells between two world coordinates, widened by a tenth of the field on each side.</summary>
    public static (int start, int end) Span(float from, float to, float min, float max)
    {
        var a = 1f - Mathf.InverseLerp(from, to, min);
        var b = 1f - Mathf.InverseLerp(from, to, max);
        var lo = Mathf.Clamp01(MathF.Min(a, b) - 0.1f);
        var hi = Mathf.Clamp01(MathF.Max(a, b) + 0.1f);
        return ((int)(lo * 255f), (int)(hi * 255f));
    }

    private void HandOver()
    {
        // Swapping the queues hands the ripples over without copying; the main thread queues into the other one.
        (_batch, spriteData) = (spriteData, _batch);
        _batchCount = NumSpriteList;
        NumSpriteList = 0;
        (_batchXS, _batchXE, _batchYS, _batchYE) = (WindowXS, WindowXE, WindowYS, WindowYE);
    }

    private void StampBatch() => Stamp(_batchToken);

    // Worker thread: only the back copy and the batch are touched here.
    private void Stamp(CancellationToken token)
    {
        var back = _back;
        var batch = _batch;
        var shape = CPUTexturedata;
        if (back is null || batch is null || shape is null) return;
        Array.Clear(back);
        for (var i = 0; i < _batchCount; i++)
        {
            if (!_threadrunning || token.IsCancellationRequested) return;
            var s = batch[i];
            DrawSprite(back, shape, CPUTextureWidth, CPUTextureHeight, s.x, s.y, s.scale / 20f, s.alpha,
                _batchXS, _batchXE, _batchYS, _batchYE);
        }
        // The one hand-back: the finished copy becomes the field queries read, the old one the next back copy. A
        // release that came meanwhile has cleared the published field; then nothing is published again.
        var old = Volatile.Read(ref _published);
        if (old is null || !_threadrunning) return;
        if (Interlocked.CompareExchange(ref _published, back, old) == old) _back = old;
    }

    public void DrawSprite(byte[] shape, int width, int height, int cx, int cy, float scale, float alpha)
    {
        if (_back is not null) DrawSprite(_back, shape, width, height, cx, cy, scale, alpha, WindowXS, WindowXE, WindowYS, WindowYE);
    }

    /// <summary>
    /// Stamps one ripple into a field: nearest samples of the shape scaled by <paramref name="scale"/>, strength
    /// times <paramref name="alpha"/>, clipped to the window; overlapping ripples keep the highest value, never a sum.
    /// </summary>
    public static void DrawSprite(byte[] field, byte[] shape, int width, int height, int cx, int cy, float scale, float alpha,
        int xs, int xe, int ys, int ye)
    {
        var sw = (int)(width * scale);
        var sh = (int)(height * scale);
        if (sw < 1 || sh < 1) return;
        var x0 = cx - sw / 2;
        var y0 = cy - sh / 2;
        if (x0 + sw < xs || x0 > xe || y0 + sh < ys || y0 > ye) return;
        // The window never reaches past the field, whatever a caller passes.
        xs = Math.Max(xs, 0);
        ys = Math.Max(ys, 0);
        xe = Math.Min(xe, FieldSize - 1);
        ye = Math.Min(ye, FieldSize - 1);
        var rowStep = (float)height / sh;
        var colStep = (float)width / sw;
        for (var i = 0; i < sh; i++)
        {
            var row = y0 + i;
            if (row < ys || row > ye) continue;
            var src = (int)(i * rowStep) * width;
            var dst = row * FieldSize;
            for (var j = 0; j < sw; j++)
            {
                var col = x0 + j;
                if (col < xs || col > xe) continue;
                var v = shape[src + (int)(j * colStep)];
                var h = Math.Clamp((int)(v * alpha), 0, 255);
                if (h > field[dst + col]) field[dst + col] = (byte)h;
            }
        }
    }

    /// <summary>
    /// Drops the field, the shape and the queue. The published field is cleared with one atomic write, so a query
    /// either reads the whole last field or none.
    /// </summary>
    private void Release()
    {
        Interlocked.Exchange(ref _published, null);
        // A worker still running holds its own references and ends at its next ripple without publishing.
        _back = null;
        CPUTexturedata = null;
        spriteData = null;
        _batch = null;
        NumSpriteList = 0;
    }
}
