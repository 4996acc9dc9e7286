/*
 * Runs SafeFile.Read, KeepAside.Move and AtomicFile.TryWrite against real files, links, pipes and
 * folders. A read ends as read, missing or refused, with the reason in Problem; TryWrite returns
 * null on success and otherwise the reason. SpecialFiles.Make first puts the awkward kind at the
 * path, and calls that might block are raced against a delay. Some cases use /proc and /dev, so
 * the tests expect a Linux system.
 */
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Storage;

/// <summary>The one file reader: regular files only, bounded, never waiting, never throwing.</summary>
public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases can reuse names such as "thing"
    /// without meeting each other's files.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task SpecialFile_IsRefusedAtOnce_WithoutReadingIt(string kind)
    {
        var path = folder.File("thing");
        SpecialFiles.Make(kind, path);

        var read = Task.Run(() => SafeFile.Read(path, FileLimits.Settings));

        // Opening a pipe that has no writer can block for good. WhenAny returns whichever task
        // ends first, so a blocked read fails here after ten seconds instead of hanging the run.
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, "the read waited on " + kind);
        var readResult = await read;
        Assert.True(readResult.IsRefused, kind);
        Assert.Empty(readResult.Bytes);
        Assert.False(string.IsNullOrEmpty(readResult.Problem));
    }

    [Theory]
    [InlineData(SpecialFiles.Pipe, "named pipe")]
    [InlineData(SpecialFiles.ZeroLink, "device")]
    [InlineData(SpecialFiles.Folder, "folder")]
    [InlineData(SpecialFiles.LinkLoop, "loop of symbolic links")]
    [InlineData(SpecialFiles.SparseHuge, "is 5 GB, larger than the 4 MB")]
    public void Refusal_SaysWhatWasFound(string kind, string words)
    {
        var path = folder.File("thing");
        SpecialFiles.Make(kind, path);

        Assert.Contains(words, SafeFile.Read(path, FileLimits.Settings).Problem);
    }

    [Fact]
    public void RegularFile_AndALinkToOne_ReadWhole_WithoutTheByteOrderMark()
    {
        var path = folder.File("real.json");
        // The first three bytes are the UTF-8 byte order mark: Bytes keeps them, giving 5, while
        // Text() leaves them out.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        File.CreateSymbolicLink(folder.File("link.json"), path);

        foreach (var name in new[] { path, folder.File("link.json") })
        {
            var read = SafeFile.Read(name, 100);
            Assert.True(read.IsRead);
            Assert.Equal(5, read.Bytes.Length);
            Assert.Equal("{}", read.Text());
        }
    }

    /// <summary>
    /// A file of exactly the limit is read and one byte more is refused; an empty file counts as
    /// read, with no bytes.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(0, 100, true)]
    [InlineData(70_000, 65_536, false)]
    public void SizeLimit_IsInclusive(int size, long limit, bool read)
    {
        var path = folder.File("sized");
        File.WriteAllBytes(path, new byte[size]);

        var result = SafeFile.Read(path, limit);

        Assert.Equal(read, result.IsRead);
        if (read) Assert.Equal(size, result.Bytes.Length);
    }

    [Fact]
    public void MissingFile_AndADanglingLink_AreMissing_NotRefused()
    {
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nowhere"));

        Assert.True(SafeFile.Read(folder.File("absent"), 100).IsMissing);
        Assert.True(SafeFile.Read(folder.File("dangling"), 100).IsMissing);
        // Here the parent folder is absent too, which must also count as missing.
        Assert.True(SafeFile.Read(Path.Combine(folder.File("absent"), "below"), 100).IsMissing);
    }

    [Fact]
    public void FileWithNoSize_IsReadUpToTheLimitOnly()
    {
        // Files under /proc report a size of 0 and still have content.
        var read = SafeFile.Read("/proc/self/status", 1 << 20);
        Assert.True(read.IsRead);
        Assert.Contains("Name:", read.Text());
        // The reported size of 0 is under any limit, so the refusal has to come from counting the
        // bytes actually read, which exceed 16.
        Assert.True(SafeFile.Read("/proc/self/status", 16).IsRefused);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public void KeepAside_MovesAnyKindOutOfTheWay(string kind)
    {
        var path = folder.File("settings.json");
        SpecialFiles.Make(kind, path);

        var aside = KeepAside.Move(path, out var problem);

        Assert.Null(problem);
        Assert.StartsWith(path + ".unreadable-", aside);
        // The old name must be free after the move, so that the write below can put a regular file
        // there.
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(path));
        Assert.Null(AtomicFile.TryWrite(path, "{}"u8));
        Assert.Equal("{}", SafeFile.Read(path, 10).Text());
    }

    [Fact]
    public void KeepAside_NeverOverwritesAnEarlierCopy()
    {
        var path = folder.File("best.ghost");
        File.WriteAllText(path, "first");
        var first = KeepAside.Move(path, out _);
        File.WriteAllText(path, "second");
        // The second move follows at once and from the same path, so the name it picks must differ
        // even from one made a moment before.
        var second = KeepAside.Move(path, out _);

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Theory]
    [InlineData("/dev/null", "device")]
    [InlineData("/tmp", "folder")]
    public void AtomicWrite_NeverReplacesWhatIsNotARegularFile(string path, string words)
    {
        Assert.Contains(words, AtomicFile.TryWrite(path, "x"u8));
        // A refused write must not leave its temporary file beside the target.
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }

    [Fact]
    public void AtomicWrite_IntoAFileWhereAFolderShouldBe_FailsAndLeavesNothing()
    {
        File.WriteAllText(folder.File("notafolder"), "x");
        // The parent of this path is a regular file, so no file can be created below it; the write
        // must report that and leave the parent's content as it was.
        var path = Path.Combine(folder.File("notafolder"), "shot.png");

        Assert.NotNull(AtomicFile.TryWrite(path, "x"u8));
        Assert.Equal("x", File.ReadAllText(folder.File("notafolder")));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task AtomicWrite_OverAnythingLeftAtItsTemporaryName_NeverWritesThroughIt(string kind)
    {
        var path = folder.File("settings.json");
        // The obstacle sits at the name TryWrite uses for its temporary file, not at the target.
        SpecialFiles.Make(kind, AtomicFile.TemporaryPath(path));

        var write = Task.Run(() => AtomicFile.TryWrite(path, "{}"u8));

        Assert.True(await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(10))) == write, "the write waited on a " + kind);
        var writeResult = await write;
        // A folder is the one kind here that makes the write fail. With the others it must
        // succeed, and reading "{}" back from the target shows the bytes landed in a regular file
        // and not in a pipe or behind a link.
        if (kind == SpecialFiles.Folder) Assert.Contains("is a folder", writeResult);
        else
        {
            Assert.Null(writeResult);
            Assert.Equal("{}", SafeFile.Read(path, 10).Text());
        }
    }
}
