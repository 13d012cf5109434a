using System.Globalization;
using System.Text;

namespace Stormwing.Host;

/// <summary>
/// Keeps one copy of the game on a per-user data folder: the copy that holds "game.lock" there owns the saves.
/// The lock is the operating system's lock on the open file, so it goes with the process, crash or not; a file
/// left behind by a crashed copy is simply taken over. The file's text (the holder's process id) is a note for people.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing); null when another process holds it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        try
        {
            byte[] id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush();
        }
        catch (IOException)
        {
            // The note is for people; the lock holds without it.
        }
        return new DataFolderLock(stream, path);
    }

    /// <summary>Lets go of the lock; the file stays (the next copy takes it over).</summary>
    public void Dispose() => stream.Dispose();
}
