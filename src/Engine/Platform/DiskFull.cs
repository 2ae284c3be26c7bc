namespace ThreeFronts.Engine;

/// <summary>
/// The numbers by which each system says that a write found no room on the disk, and on Windows also that the file has
/// grown past the size that this process may write. The runtime gives them as an <see cref="IOException"/>'s
/// <see cref="Exception.HResult"/>: the error number itself on Linux and macOS, the system's error within an HRESULT on
/// Windows. A file grown past that size on Linux and macOS comes as an <see cref="ArgumentOutOfRangeException"/>
/// instead, which <c>WriteFaults</c> tells apart.
/// </summary>
/// <remarks>The service, which knows no engine, compiles this file as a copy of its own, which only it sees.</remarks>
static class DiskFull
{
    /// <summary>ENOSPC, which Linux and macOS number alike.</summary>
    const int NoSpaceLeft = 28;

    /// <summary>ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL and ERROR_FILE_TOO_LARGE, within an HRESULT.</summary>
    const int WindowsDiskFull = unchecked((int)0x80070070),
        WindowsHandleDiskFull = unchecked((int)0x80070027),
        WindowsFileTooLarge = unchecked((int)0x800700DF);

    public static bool Is(IOException fault) =>
        fault.HResult is NoSpaceLeft or WindowsDiskFull or WindowsHandleDiskFull or WindowsFileTooLarge;
}
