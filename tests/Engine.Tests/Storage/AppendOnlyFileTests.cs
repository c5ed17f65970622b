/*
 * Checks AppendOnlyFile against a real temporary folder, which each test gets afresh because xUnit
 * builds a new instance per test and disposes it afterwards.
 */
using System.Text;
using Lantern.Engine.Storage;

namespace Lantern.Engine.Tests.Storage;

/// <summary>The append-only file: whole lines added after what was there, the folder made, failures as store errors.</summary>
public sealed class AppendOnlyFileTests : IDisposable
{
    readonly TemporaryFolder _folder = new();

    [Fact]
    public void Lines_are_added_after_the_earlier_ones_of_this_or_an_earlier_run_in_utf8_readable_by_the_owner_only()
    {
        // The "events" subfolder does not exist yet, so the first append has to create it.
        var path = Path.Combine(_folder.Path, "events", "log.jsonl");
        new AppendOnlyFile(path).AppendLine("{\"event\":\"first\"}");
        // A second object on the same path stands for a later run: it must append, not truncate.
        var nextRun = new AppendOnlyFile(path);
        nextRun.AppendLine("{\"event\":\"ünïcode 提示\"}");

        Assert.Equal("{\"event\":\"first\"}\n{\"event\":\"ünïcode 提示\"}\n", File.ReadAllText(path, Encoding.UTF8));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_line_break_inside_a_line_is_refused_and_a_file_that_cannot_be_written_is_a_store_error()
    {
        var path = _folder.File("log.jsonl");
        var file = new AppendOnlyFile(path);
        Assert.Throws<ArgumentException>(() => file.AppendLine("one\ntwo"));
        // The refusal comes before the file is touched, so not even an empty file or half a line
        // is left behind.
        Assert.False(File.Exists(path));

        // A folder standing where the file should be.
        Directory.CreateDirectory(path);
        Assert.Throws<StoreException>(() => file.AppendLine("three"));
    }

    public void Dispose() => _folder.Dispose();
}
