using Engine.Imaging;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Backend.Raylib;

/// <summary>
/// The screen is the window's back buffer: the frame is drawn straight into it and shown by the swap, with no
/// screen-sized target of our own (colour and depth) to draw into and copy over. During a frame the screen is read
/// from the back buffer. After the swap the back buffer holds nothing defined, so a read between frames is served by
/// a copy taken just before the swap, made only for a frame someone asked for (<see cref="KeepNextFrame"/>, or every
/// frame while <see cref="KeepFrames"/> is set): ordinary play reads nothing back.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private bool _inFrame;
    private bool _keepNext;
    // The last shown frame, bottom row first; null unless it was asked for. Its buffer is reused while every frame is kept.
    private Image? _kept;
    private bool _keptIsLast;
    private bool _warnedUnkept;

    /// <summary>Keep a copy of every frame as it is shown, for a reader between frames that cannot say which frame it wants.</summary>
    public bool KeepFrames { get; set; }

    /// <summary>Keep a copy of the next frame as it is shown, so the screen can be read after it until the frame after.</summary>
    public void KeepNextFrame() => _keepNext = true;

    /// <summary>
    /// The last frame, bottom row first, handed over rather than copied (it is not kept after): read from the back
    /// buffer during a frame, the kept copy between frames, null when it was not kept.
    /// </summary>
    public Image? TakeLastFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (_inFrame) return ReadScreen(new PixelRect(0, 0, _screenW, _screenH));
        if (!_keptIsLast) return null;
        var last = _kept;
        _kept = null;
        _keptIsLast = false;
        return last;
    }

    // The window's framebuffer as a target of the screen's size: binding id 0 draws into the back buffer.
    private RlRenderTexture WindowSurface => new() { Id = 0, Texture = new RlTexture { Id = 0, Width = _screenW, Height = _screenH } };

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        CoarseCopies = 0;
        CulledCopies = 0;
        // The window's buffers follow its size by themselves: nothing to make again when it changes.
        _screenW = Math.Max(1, screenWidth);
        _screenH = Math.Max(1, screenHeight);
        _inFrame = true;
        _keptIsLast = false;
    }

    /// <summary>Shows the frame in the window (raylib polls input here too), then frees what was dropped.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        if (_keepNext || KeepFrames)
        {
            var into = KeepFrames && _kept is { } k && k.Width == _screenW && k.Height == _screenH ? k : new Image(_screenW, _screenH);
            ReadWindow(new PixelRect(0, 0, _screenW, _screenH), into, 0, 0);
            _kept = into;
            _keptIsLast = true;
        }
        else _kept = null;
        _keepNext = false;
        _inFrame = false;
        // raylib's own frame: nothing is drawn in it, its end swaps the buffers, times the frame and reads events.
        RL.BeginDrawing();
        RL.EndDrawing();
        Sweep();
    }

    /// <summary>A rectangle of the screen, opaque; outside it transparent black.</summary>
    private Image ReadScreen(PixelRect rect)
    {
        var img = new Image(Math.Max(1, rect.width), Math.Max(1, rect.height));
        var inside = rect.Intersect(new PixelRect(0, 0, _screenW, _screenH));
        if (inside.IsEmpty) return img;
        var (dx, dy) = (inside.x - rect.x, inside.y - rect.y);
        if (!_inFrame && _keptIsLast && _kept is { } kept)
        {
            for (var j = 0; j < inside.height; j++)
                Array.Copy(kept.Pixels, (inside.y + j) * kept.Width + inside.x, img.Pixels, (dy + j) * img.Width + dx, inside.width);
            return img;
        }
        if (!_inFrame && !_warnedUnkept)
        {
            _warnedUnkept = true;
            Log.Warning("The window's screen was read between frames without asking for the frame to be kept; the picture may not be the last one shown.");
        }
        Rlgl.DisableFramebuffer();
        ReadWindow(inside, img, dx, dy);
        return img;
    }

    // Reads a rectangle of the back buffer into the image at (dx, dy), made opaque as the screen is shown.
    private void ReadWindow(PixelRect r, Image into, int dx, int dy)
    {
        var px = into.Pixels;
        if (DirectGl.Available)
        {
            if (dx == 0 && r.width == into.Width)
            {
                fixed (Rgba32* p = &px[dy * into.Width]) DirectGl.glReadPixels(r.x, r.y, r.width, r.height, GlRgba, GlUnsignedByte, p);
            }
            else
            {
                var rows = new Rgba32[r.width * r.height];
                fixed (Rgba32* p = rows) DirectGl.glReadPixels(r.x, r.y, r.width, r.height, GlRgba, GlUnsignedByte, p);
                for (var j = 0; j < r.height; j++) Array.Copy(rows, j * r.width, px, (dy + j) * into.Width + dx, r.width);
            }
            Opaque(into, r, dx, dy);
            return;
        }
        // raylib's own read: the whole window, top row first.
        var data = (Rgba32*)Rlgl.ReadScreenPixels(_screenW, _screenH);
        if (data == null) return;
        try
        {
            for (var j = 0; j < r.height; j++)
                new ReadOnlySpan<Rgba32>(data + (_screenH - 1 - (r.y + j)) * _screenW + r.x, r.width).CopyTo(px.AsSpan((dy + j) * into.Width + dx, r.width));
        }
        finally
        {
            RL.MemFree(data);
        }
        Opaque(into, r, dx, dy);
    }

    // The window shows colour only: what a frame leaves in its alpha (or a buffer without alpha) is not part of the picture.
    private static void Opaque(Image img, PixelRect r, int dx, int dy)
    {
        for (var j = 0; j < r.height; j++)
        {
            var row = img.Pixels.AsSpan((dy + j) * img.Width + dx, r.width);
            for (var i = 0; i < row.Length; i++) row[i].A = 255;
        }
    }
}
