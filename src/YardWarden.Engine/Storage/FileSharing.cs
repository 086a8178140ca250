namespace YardWarden.Engine.Storage;

/// <summary>Tells a file that another stream holds alone from every other reason a file cannot be opened.</summary>
public static class FileSharing
{
    // ERROR_SHARING_VIOLATION on Windows; elsewhere .NET reports the errno of the refused lock (EWOULDBLOCK):
    // 11 on Linux, 35 on macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    public static bool IsHeldElsewhere(IOException e) =>
        e.HResult is SharingViolation or LinuxWouldBlock or MacWouldBlock;
}
