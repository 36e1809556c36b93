using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>What a path leads to once links are followed.</summary>
public enum FileKind { Missing, Regular, Folder, Fifo, CharacterDevice, BlockDevice, Socket, Other }

/// <summary>
/// What a path leads to once links are followed, read without opening it (opening a FIFO blocks): its kind, size
/// and identity (device and inode, 0 where the system does not say). On Linux from statx, whose layout is the same
/// on every architecture; elsewhere from what .NET reports.
/// </summary>
public readonly record struct FileStatus(FileKind kind, long size, ulong device, ulong inode)
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxIno = 0x100, StatxSize = 0x200;
    private const int ModeOffset = 28, InodeOffset = 32, SizeOffset = 40, DeviceMajorOffset = 136, DeviceMinorOffset = 140, StatxBytes = 256;
    private const int ENOENT = 2, EACCES = 13, ENOTDIR = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int _statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    public bool exists => kind != FileKind.Missing;

    /// <summary>True when both lead to the same file or folder (through links, bind mounts or hard links alike).</summary>
    public bool sameAs(FileStatus other) => exists && other.exists && inode != 0 && device == other.device && inode == other.inode;

    public static FileStatus of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[StatxBytes];
                if (_statx(AtFdCwd, Path.GetFullPath(path), 0, StatxType | StatxIno | StatxSize, buffer) == 0)
                {
                    var kind = (BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000) switch
                    {
                        0x8000 => FileKind.Regular,
                        0x4000 => FileKind.Folder,
                        0x1000 => FileKind.Fifo,
                        0x2000 => FileKind.CharacterDevice,
                        0x6000 => FileKind.BlockDevice,
                        0xC000 => FileKind.Socket,
                        _ => FileKind.Other,
                    };
                    ulong device = ((ulong)BitConverter.ToUInt32(buffer, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(buffer, DeviceMinorOffset);
                    return new FileStatus(kind, BitConverter.ToInt64(buffer, SizeOffset), device, BitConverter.ToUInt64(buffer, InodeOffset));
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno is ENOENT or ENOTDIR) return default;
                // a folder on the way that may not be searched: opening fails the same way, and the reader reports that
                if (errno == EACCES) return new FileStatus(FileKind.Regular, 0, 0, 0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        if (Directory.Exists(path)) return new FileStatus(FileKind.Folder, 0, 0, 0);
        var info = new FileInfo(path);
        return info.Exists ? new FileStatus(FileKind.Regular, info.Length, 0, 0) : default;
    }
}
