/*
 * Checks that DataFolderLock lets one holder at a time into a folder and that a dead holder does
 * not block the next. Each test works in its own temporary folder, and a null from TryAcquire
 * means that somebody else holds the lock.
 */
using System.Diagnostics;

namespace Stormwing.Host.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stormwing-lock-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        var first = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryAcquire(folder));

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(second);
    }

    // What a crash leaves: the file with a dead copy's id, and no lock, since the system let go with the process.
    [Fact]
    public void TheFileOfACrashedCopyIsTakenOver()
    {
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "999999\n");
        using var taken = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(taken);
    }

    // A holder killed outright: the system frees its lock with the process.
    [Fact]
    public void AHolderKilledOutrightFreesTheLock()
    {
        // Where the flock command is missing, the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock")) return;
        string file = Path.Combine(folder, DataFolderLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["-x", file, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            DataFolderLock? early = null;
            // The child needs time to take the lock, so each success here is released at once to
            // let it in. Null means the child holds it; after 100 tries the assertion fails.
            for (int i = 0; i < 100 && (early = DataFolderLock.TryAcquire(folder)) is not null; i++)
            {
                early.Dispose();
                Thread.Sleep(20);
            }
            Assert.Null(early);
        }
        finally
        {
            // The whole tree is killed because sleep inherits the locked file and would keep the
            // lock after flock itself died.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        DataFolderLock? after = null;
        for (int i = 0; i < 100 && (after = DataFolderLock.TryAcquire(folder)) is null; i++) Thread.Sleep(20);
        Assert.NotNull(after);
        after.Dispose();
    }
}
