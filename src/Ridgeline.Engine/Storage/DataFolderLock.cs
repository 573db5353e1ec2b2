using System.Globalization;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// One copy of the game per data folder. Two copies on one save would each keep their own in-memory copy of
/// it and write over the other's progress, so the window app takes this lock before it opens the save and
/// a second copy is turned away. The lock is the operating system's lock on an open file
/// (<c>ridgeline.lock</c> in the data folder): it goes with the process however that ends, so a killed game
/// leaves no stale lock behind, and the file itself means nothing once no process has it open.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ridgeline.lock";

    // What the system says when another process holds the file: EWOULDBLOCK on Unix, a sharing or lock
    // violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>True when another running copy of the game holds the folder.</summary>
    public bool HeldElsewhere { get; private init; }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/> (creating the folder when missing), held until disposed.
    /// A folder where no lock file can be made (read-only, full) is not locked; the game saves nothing there
    /// anyway, and opening the save says why.
    /// </summary>
    public static DataFolderLock Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            NoteOwner(file);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation or LockViolation)
        {
            return new DataFolderLock(null) { HeldElsewhere = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>The line a second copy prints and shows before it exits.</summary>
    public static string AlreadyRunning(string dataFolder) =>
        $"Ridgeline is already running with this data folder ({dataFolder}); switch to that window, or close it first.";

    public void Dispose() => file?.Dispose();

    /// <summary>The holder's process id in the file, for a person wondering which copy holds it; never read by the game.</summary>
    private static void NoteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
    }
}
