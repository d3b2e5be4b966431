using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ThreeTricks.Platform.Storage;

/// <summary>Opens a file whose every write lands at its end, even when other processes append to it too.</summary>
/// <remarks>
/// A stream opened for appending only seeks to the end once and then writes at its own offsets, so two
/// processes on one log overwrite each other's lines. On Linux the file is opened with O_APPEND, where the
/// system moves every write to the current end.
/// </remarks>
public static partial class AppendOnlyFile
{
    private const int WriteOnly = 0x1, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6; // 0666, narrowed by the umask

    /// <summary>A stream that appends each write whole; the caller writes whole lines and flushes after each.</summary>
    public static Stream Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int descriptor = open(path, WriteOnly | Create | Append | CloseOnExec, ReadWriteForAll);
        if (descriptor < 0)
            throw new IOException($"Cannot open {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);
}
