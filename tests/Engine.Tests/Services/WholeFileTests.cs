/*
 * Checks that WholeFile.Write either puts the complete new content in place or fails and leaves
 * the old file as it was. Each case sets up an obstacle in a private temporary directory, then
 * examines the target and its ".tmp" neighbour.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class WholeFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wholefile-" + Guid.NewGuid().ToString("N"));

    public WholeFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Each case: what stands in the way ("none", "old file", "folder at the name", "folder at the temporary name").</summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("old file", true)]
    [InlineData("folder at the name", false)]
    [InlineData("folder at the temporary name", false)]
    public void A_write_leaves_the_whole_new_file_or_what_was_there_and_no_temporary_file(string inTheWay, bool written)
    {
        var path = Path.Combine(_dir, "p1.png");
        var old = new byte[] { 1, 2, 3 };
        switch (inTheWay)
        {
            case "old file": File.WriteAllBytes(path, old); break;
            case "folder at the name": Directory.CreateDirectory(path); break;
            // The folder blocks the temporary name, so the write must fail with the old three
            // bytes untouched.
            case "folder at the temporary name": File.WriteAllBytes(path, old); Directory.CreateDirectory(path + ".tmp"); break;
        }
        // The cast wraps at 256, giving a repeating 0 to 255 pattern far longer than the old file.
        var bytes = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

        var error = Record.Exception(() => WholeFile.Write(path, bytes));

        Assert.Equal(written, error is null);
        // For a folder at the name, File.Exists is false and there is no content to compare.
        if (written) Assert.Equal(bytes, File.ReadAllBytes(path));
        else if (File.Exists(path)) Assert.Equal(old, File.ReadAllBytes(path));
        // The excluded case is the one where the test itself made the ".tmp" folder.
        if (inTheWay != "folder at the temporary name") Assert.False(File.Exists(path + ".tmp") || Directory.Exists(path + ".tmp"));
    }
}
