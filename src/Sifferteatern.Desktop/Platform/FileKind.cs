using System.Runtime.InteropServices;

namespace Sifferteatern.Desktop;

/// <summary>What a path names, asked of the system without opening it: opening a named pipe blocks until a writer
/// comes, which would hold the game before its window for good.</summary>
public static partial class FileKind
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeWanted = 0x1; // STATX_TYPE
    private const ushort TypeBits = 0xF000; // S_IFMT
    private const ushort Regular = 0x8000;
    private const ushort Folder = 0x4000;

    /// <summary>True for a pipe, a device or a socket (through links); false for a regular file, a folder,
    /// nothing at all, or where the system cannot say. Windows keeps pipes and devices out of the file system's
    /// paths, and macOS is not asked.</summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (statx(CurrentFolder, path, 0, TypeWanted, out var status) != 0) return false;
            var type = (ushort)(status.Mode & TypeBits);
            return type is not Regular and not Folder;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library older than statx (glibc 2.28): the file is opened as before.
            return false;
        }
    }

    // struct statx has one layout on every Linux architecture, unlike struct stat; only its head is read.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxHead
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, out StatxHead status);
}
