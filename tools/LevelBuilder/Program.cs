using LevelBuilder;

// Builds the level scenes from their descriptions.
//   LevelBuilder [--check] [-v] [--root DIR]
// --check compares the checked-in files with what the descriptions make and writes nothing.
var rootAt = Array.IndexOf(args, "--root");
var root = rootAt >= 0 && rootAt + 1 < args.Length ? args[rootAt + 1] : LevelBuild.FindRoot(Directory.GetCurrentDirectory());
if (root == null)
{
    Console.Error.WriteLine("LevelBuilder: run inside the repository or pass --root DIR");
    return 2;
}
return LevelBuild.Run(root, args.Contains("--check"), args.Contains("-v"), Console.Out, Console.Error);
