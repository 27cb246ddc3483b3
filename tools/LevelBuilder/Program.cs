using LevelBuilder;

// Builds the level scenes from their descriptions.
//   LevelBuilder [--check] [--root DIR]
// --check compares the checked-in files with what the descriptions make and writes nothing.
var check = args.Contains("--check");
var rootAt = Array.IndexOf(args, "--root");
var root = rootAt >= 0 && rootAt + 1 < args.Length ? args[rootAt + 1] : LevelBuild.FindRoot(Directory.GetCurrentDirectory());
if (root == null)
{
    Console.Error.WriteLine("LevelBuilder: run inside the repository or pass --root DIR");
    return 2;
}
IReadOnlyList<Output> outputs;
try
{
    outputs = LevelBuild.BuildAll(root);
}
catch (LevelDescriptionException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("LevelBuilder: nothing written.");
    return 1;
}
var stale = 0;
foreach (var o in outputs)
{
    var path = Path.Combine(root, o.Path);
    if (o.Note != null && args.Contains("-v")) Console.WriteLine(o.Note);
    var same = File.Exists(path) && File.ReadAllText(path) == o.Text;
    if (same) continue;
    stale++;
    if (check)
    {
        Console.WriteLine("out of date: " + o.Path);
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, o.Text);
    Console.WriteLine("wrote " + o.Path);
}
Console.WriteLine(outputs.Count / 2 + " levels, " + stale + (check ? " out of date" : " written"));
return check && stale > 0 ? 1 : 0;
