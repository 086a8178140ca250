namespace YardWarden.Desktop.Hosting;

/// <summary>
/// One copy of the game at a time saves into a data folder: the first takes this lock (an exclusive lock on a
/// file in the folder, which the system drops when the copy ends, even by a crash), later ones play without
/// saving. Analytics lines need no lock: each is appended whole.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "yardwarden.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock. Returns null and sets <paramref name="heldElsewhere"/> when another copy holds it;
    /// returns null alone when the folder takes no file at all (read-only), where nothing can be saved anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e)
        {
            heldElsewhere = Engine.Storage.FileSharing.IsHeldElsewhere(e);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
