using System.Runtime.InteropServices;

namespace Pathwarden.Engine.Services;

/// <summary>What stands at a path, following links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A pipe, a device or a socket: opening one may block for ever or never end.</summary>
    Other,
}

/// <summary>
/// The few file-system facts .NET does not give: what kind of file a path names (a pipe or a device
/// looks like any file to <see cref="File.Exists(string?)"/>), and flushing a folder so a rename in
/// it survives a power cut. Linux asks the C library; elsewhere every file counts as regular and
/// folders are not flushed.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux
    private const int TypeMask = 0xF000, RegularBits = 0x8000, FolderBits = 0x4000;
    private const int ReadOnly = 0, Directory = 0x10000, CloseOnExec = 0x80000;

    private static bool nativeMissing = !OperatingSystem.IsLinux();

    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!nativeMissing)
        {
            try
            {
                var buffer = new byte[256];
                if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                    return System.IO.Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Other : FileKind.Missing;
                int mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                return mode switch
                {
                    RegularBits => FileKind.Regular,
                    FolderBits => FileKind.Folder,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }
        if (System.IO.Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Flushes a folder's entries (renames, new and removed files) to the disk; quietly nothing where that cannot be done.</summary>
    public static void FlushFolder(string folder)
    {
        if (nativeMissing || string.IsNullOrEmpty(folder)) return;
        try
        {
            int fd = open(folder, ReadOnly | Directory | CloseOnExec);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeMissing = true;
        }
    }

#pragma warning disable SYSLIB1054 // plain blittable calls: the runtime marshaller is enough
    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [In, Out] byte[] buffer);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
