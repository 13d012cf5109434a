using Stormwing.Host;

namespace Stormwing.Game.Tests.App;

/// <summary>Two copies of the game on one data folder: whichever quit last overwrote the other's progress.</summary>
public sealed class SecondCopyTests
{
    // The running copy is played by this test holding the folder's lock; the game refuses before it opens a
    // window, so this needs no display.
    [Fact]
    public void ASecondCopyIsToldTheGameIsRunningAndExitsWithoutTouchingTheSave()
    {
        string home = Directory.CreateTempSubdirectory("stormwing-second-").FullName;
        string data = Path.Combine(home, "Stormwing");
        try
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, HostPrefs.FileName), "{\"DataJson\":{\"string\":\"the first copy's\"}}");
            using (var running = DataFolderLock.TryAcquire(data))
            {
                Assert.NotNull(running);
                var second = GameProcess.RunIn(home, "--frames", "30");

                Assert.Equal(3, second.Code);
                Assert.Contains("the game is already running on " + data, second.Output, StringComparison.Ordinal);
            }
            Assert.Equal("{\"DataJson\":{\"string\":\"the first copy's\"}}", File.ReadAllText(Path.Combine(data, HostPrefs.FileName)));
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }
}
