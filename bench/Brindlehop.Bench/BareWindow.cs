using Raylib_cs;

namespace Brindlehop.Bench;

/// <summary>
/// The floor under the game's windowed memory: a Raylib-cs window of the game's size at its frame cap, clearing and
/// drawing one line of text a frame, and nothing of the engine. Measured the way the game is
/// (<c>DLL=bench/Brindlehop.Bench/bin/Release/net10.0/Brindlehop.Bench.dll tests/scripts/fps-memory.sh bare barewindow</c>),
/// the difference is the game's own share.
/// </summary>
public static class BareWindow
{
    // dotnet run -c Release --project bench/Brindlehop.Bench -- barewindow [frames]
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 300;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.SetTargetFPS(30);
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawText($"frame {i}", 40, 40, 32, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
