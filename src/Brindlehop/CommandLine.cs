using System.Globalization;
using System.Text;

namespace Brindlehop.App;

/// <summary>A command line that cannot be run: one line for the player, then the usage; the process exits with 2.</summary>
public sealed class CommandLineException : ArgumentException
{
    public CommandLineException(string message) : base(message) { }
}

/// <summary>
/// The executable's options. Each option is one row of <see cref="Options"/>: its name, the name of its value
/// (none for a switch), one line of help, and how the value is read into the command line. A new option is one
/// new property and one new row; the usage text and --help are made from the rows.
/// </summary>
public sealed class CommandLine
{
    /// <summary>Largest window or virtual screen side: past it no GPU makes the surface and the CPU picture needs gigabytes.</summary>
    public const int MaxSide = 8192;
    /// <summary>Smallest side: below it the interface has no room to lay out.</summary>
    public const int MinSide = 16;

    public sealed record Option(string Name, string? Value, string Help, Action<CommandLine, string> Apply);

    public static readonly IReadOnlyList<Option> Options = new Option[]
    {
        new("--headless", null, "run without a window, at a fixed frame time, as fast as it can", (c, _) => c.Headless = true),
        new("--frames", "N", "stop after N frames (0: no limit)", (c, v) => c.Frames = Int("--frames", v, 0, int.MaxValue)),
        new("--script", "FILE", "feed scripted input from FILE", (c, v) => c.ScriptFile = v),
        new("--screenshot", "FILE", "save the last drawn frame as PNG when the run ends", (c, v) => c.Screenshot = v),
        new("--shots", "DIR", "where a script's screenshots go (default: the data folder's screenshots)", (c, v) => c.ShotsDir = Folder("--shots", v)),
        new("--no-drawing", null, "with --headless: draw nothing (a run that only asks where a script gets to; its screenshots come out blank)", (c, _) => c.NoDrawing = true),
        new("--scene", "NAME", "start in the named scene", (c, v) => c.Scene = v),
        new("--demo", "NAME", "start in a demo scene (ui, panels, physics, downloads)", (c, v) => c.Demo = v),
        new("--data-dir", "DIR", "keep the saved game and settings in DIR", (c, v) => c.DataDir = Folder("--data-dir", v)),
        new("--seed", "N", "seed the shared random generator", (c, v) => c.Seed = Int("--seed", v, int.MinValue, int.MaxValue)),
        new("--size", "WxH", $"window or virtual screen size, each side {MinSide}..{MaxSide} (default 1280x720)", (c, v) => (c.Width, c.Height) = Size(v)),
        new("--level", "ID", "with --scene VexoGame: play this level (a catalogue id such as P1L1)", (c, v) => c.Level = v),
        new("--vehicle", "ID", "with --scene VexoGame: drive this vehicle (a catalogue id such as Vehicle3)", (c, v) => c.Vehicle = v),
        new("--check-screenshot", "FILE", "exit 0 when the PNG FILE shows more than one colour, 1 when it is blank", (c, v) => c.CheckScreenshot = v),
        new("--help", null, "print this help and exit", (c, _) => c.Help = true),
    };

    public bool Headless { get; private set; }
    public int Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? Screenshot { get; private set; }
    public string? ShotsDir { get; private set; }
    public bool NoDrawing { get; private set; }
    public string? Scene { get; private set; }
    public string? Demo { get; private set; }
    public string? Level { get; private set; }
    public string? Vehicle { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }
    public string? CheckScreenshot { get; private set; }

    public static string Usage { get; } = BuildUsage();

    private static string BuildUsage()
    {
        var sb = new StringBuilder("usage: Brindlehop [options]\n");
        foreach (var o in Options)
        {
            var left = o.Value is null ? o.Name : o.Name + " " + o.Value;
            sb.Append("  ").Append(left.PadRight(24)).Append(o.Help).Append('\n');
        }
        return sb.ToString().TrimEnd('\n');
    }

    /// <exception cref="CommandLineException">An unknown option, a missing value or a value out of range.</exception>
    public static CommandLine Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var c = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i] == "-h" ? "--help" : args[i];
            var option = Options.FirstOrDefault(o => string.Equals(o.Name, name, StringComparison.Ordinal))
                ?? throw new CommandLineException($"unknown option '{args[i]}'");
            var value = "";
            if (option.Value is not null)
            {
                if (i + 1 >= args.Length) throw new CommandLineException($"{option.Name} needs a value ({option.Value})");
                value = args[++i];
            }
            option.Apply(c, value);
        }
        return c;
    }

    private static int Int(string option, string text, long min, long max)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{option} takes a whole number, not '{text}'");
        if (n < min || n > max)
            throw new CommandLineException(min == 0 && max == int.MaxValue
                ? $"{option} must not be negative, not {text}"
                : $"{option} must be between {min} and {max}, not {text}");
        return (int)n;
    }

    /// <summary>An empty name would silently mean "no folder given" and use the per-user folder instead.</summary>
    private static string Folder(string option, string text) => string.IsNullOrWhiteSpace(text)
        ? throw new CommandLineException($"{option} needs a folder name, not an empty one")
        : text;

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var w)
                              || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var h))
            throw new CommandLineException($"--size takes WxH in whole pixels (e.g. 1280x720), not '{text}'");
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
            throw new CommandLineException($"--size sides must be between {MinSide} and {MaxSide} pixels, not {text}");
        return (w, h);
    }

    /// <summary>The one-line message for a scene or demo name that is not registered, listing the valid names.</summary>
    public static string UnknownScene(string option, string name, IEnumerable<string> valid) =>
        $"{option}: no scene named '{name}'; valid names: {string.Join(", ", valid.Order(StringComparer.Ordinal))}";
}
