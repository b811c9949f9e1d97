using System.Runtime.InteropServices;

namespace Xianpai.Platform;

/// <summary>
/// Deletes a folder inside the data folder with everything in it, without ever leaving the data
/// folder. Deleting by path is not enough: another process can swap a folder for a link to
/// somewhere else between the moment the folder is listed and the moment it is opened, and a path
/// walk then deletes there. On Linux every folder is opened relative to its parent's open handle
/// with no-follow, and every entry is removed relative to the handle of the folder that lists it,
/// so a link is only ever removed as a link. A folder that is another mount (another file system,
/// or a bind mount of this same one, told apart by the kernel's mount id) is not descended. Elsewhere only a link or an empty folder is removed: a folder with contents
/// waits, since there is no handle-based walk to trust.
/// </summary>
public static class FolderDelete
{
    private const int MaxDepth = 64;

    /// <summary>Deletes parent/name: a folder with its contents, or a link. A file there is left alone.</summary>
    public static void DeleteChild(string parent, string name)
    {
        if (name.Length == 0 || name.Contains('/') || name is "." or "..")
            throw new ArgumentException("a plain name inside the folder", nameof(name));
        if (OperatingSystem.IsLinux() && Native.Available) DeleteChildLinux(parent, name);
        else DeleteChildManaged(Path.Combine(parent, name));
    }

    private static void DeleteChildManaged(string path)
    {
        var info = new DirectoryInfo(path);
        if (!info.Exists) return;
        if (info.LinkTarget != null) { info.Delete(); return; }
        if (!info.EnumerateFileSystemInfos().Any()) info.Delete();
    }

    private static void DeleteChildLinux(string parent, string name)
    {
        int root = Native.open(Native.Name(parent), Native.O_RDONLY | Native.O_DIRECTORY | Native.O_CLOEXEC);
        if (root < 0) throw Native.Error("open", parent);
        try
        {
            var mount = Native.Mount(root, parent);
            byte[] n = Native.Name(name);
            int fd = Native.OpenFolder(root, n);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == Native.ENOENT) return;
                // A link (to a folder or anything else) goes as a link; a file stays.
                if (Native.IsLink(root, n)) Native.unlinkat(root, n, 0);
                return;
            }
            bool same;
            try
            {
                same = Native.Mount(fd, name) == mount;
                if (same) DeleteContents(fd, mount, 1);
            }
            finally { Native.close(fd); }
            // If the folder was swapped for a link meanwhile this fails: nothing outside is touched.
            if (same) Native.unlinkat(root, n, Native.AT_REMOVEDIR);
        }
        finally { Native.close(root); }
    }

    /// <summary>Removes everything in the open folder fd; a folder that cannot be emptied stays.</summary>
    private static void DeleteContents(int fd, (ulong Device, ulong Id) mount, int depth)
    {
        foreach (var n in Native.List(fd))
        {
            int child = depth < MaxDepth ? Native.OpenFolder(fd, n) : -1;
            if (child < 0)
            {
                // Not a folder (a file, a link, a socket): remove the entry itself. A folder that
                // could not be opened fails here with EISDIR and stays.
                Native.unlinkat(fd, n, 0);
                continue;
            }
            bool same;
            try
            {
                same = Native.Mount(child, "") == mount;
                if (same) DeleteContents(child, mount, depth + 1);
            }
            finally { Native.close(child); }
            if (same) Native.unlinkat(fd, n, Native.AT_REMOVEDIR);
        }
    }

    /// <summary>The C library calls, with Linux's flag values for this machine's architecture.</summary>
    private static class Native
    {
        private const string Libc = "libc.so.6";
        public const int O_RDONLY = 0, O_CLOEXEC = 0x80000, AT_REMOVEDIR = 0x200;
        public const int ENOENT = 2;
        private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
        public static readonly int O_DIRECTORY = Arm ? 0x4000 : 0x10000;
        public static readonly int O_NOFOLLOW = Arm ? 0x8000 : 0x20000;
        /// <summary>Where d_name starts in glibc's 64-bit struct dirent (after ino, off, reclen, type).</summary>
        private const int DirentName = 19;

        public static readonly bool Available = Probe();

        private static bool Probe()
        {
            try
            {
                if (!(RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64)) return false;
                close(-1);
                return true;
            }
            catch (DllNotFoundException) { return false; }
            catch (EntryPointNotFoundException) { return false; }
        }

        public static byte[] Name(string s)
        {
            int n = System.Text.Encoding.UTF8.GetByteCount(s);
            var b = new byte[n + 1];
            System.Text.Encoding.UTF8.GetBytes(s, b);
            return b;
        }

        public static int OpenFolder(int dirfd, byte[] name) =>
            openat(dirfd, name, O_RDONLY | O_DIRECTORY | O_NOFOLLOW | O_CLOEXEC);

        public static bool IsLink(int dirfd, byte[] name)
        {
            var buf = new byte[1];
            return readlinkat(dirfd, name, buf, 1) >= 0;
        }

        public static ulong Device(int fd, string what)
        {
            var st = new byte[256];   // struct stat is 144 bytes on x86-64, 128 on arm64
            int r;
            try { r = fstat(fd, st); }
            catch (EntryPointNotFoundException) { r = __fxstat(Arm ? 0 : 1, fd, st); }   // glibc before 2.33
            if (r != 0) throw Error("fstat", what);
            return BitConverter.ToUInt64(st, 0);   // st_dev comes first on both
        }

        /// <summary>
        /// Which mount the open folder is on: its device, and the kernel's mount id, which tells a bind
        /// mount of the same file system apart (the device alone does not). The id comes from statx
        /// where the kernel gives it, else from /proc/self/fdinfo; where neither says, 0 (the device decides).
        /// </summary>
        public static (ulong Device, ulong Id) Mount(int fd, string what) => (Device(fd, what), MountId(fd));

        private const int AT_EMPTY_PATH = 0x1000;
        private const uint STATX_MNT_ID = 0x1000;
        private static readonly byte[] Empty = { 0 };

        private static ulong MountId(int fd)
        {
            var stx = new byte[256];
            try
            {
                if (statx(fd, Empty, AT_EMPTY_PATH, STATX_MNT_ID, stx) == 0 && (BitConverter.ToUInt32(stx, 0) & STATX_MNT_ID) != 0)
                    return BitConverter.ToUInt64(stx, 144);   // stx_mnt_id
            }
            catch (EntryPointNotFoundException) { }
            try
            {
                foreach (var line in File.ReadLines($"/proc/self/fdinfo/{fd}"))
                    if (line.StartsWith("mnt_id:", StringComparison.Ordinal) && ulong.TryParse(line.AsSpan(7).Trim(), out var id)) return id;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return 0;
        }

        /// <summary>The names in the open folder, without "." and "..", as raw bytes ending in NUL.</summary>
        public static List<byte[]> List(int fd)
        {
            var names = new List<byte[]>();
            int copy = dup(fd);   // closedir closes the handle it was given
            if (copy < 0) return names;
            IntPtr dir = fdopendir(copy);
            if (dir == IntPtr.Zero) { close(copy); return names; }
            try
            {
                IntPtr e;
                while ((e = readdir(dir)) != IntPtr.Zero)
                {
                    IntPtr p = e + DirentName;
                    int len = 0;
                    while (Marshal.ReadByte(p, len) != 0) len++;
                    if (len == 1 && Marshal.ReadByte(p) == (byte)'.') continue;
                    if (len == 2 && Marshal.ReadByte(p) == (byte)'.' && Marshal.ReadByte(p, 1) == (byte)'.') continue;
                    var b = new byte[len + 1];
                    Marshal.Copy(p, b, 0, len);
                    names.Add(b);
                }
            }
            finally { closedir(dir); }
            return names;
        }

        public static IOException Error(string call, string what) =>
            new($"{call} {what}: errno {Marshal.GetLastPInvokeError()}");

        [DllImport(Libc, SetLastError = true)] public static extern int open(byte[] path, int flags);
        [DllImport(Libc, SetLastError = true)] public static extern int openat(int dirfd, byte[] name, int flags);
        [DllImport(Libc, SetLastError = true)] public static extern int unlinkat(int dirfd, byte[] name, int flags);
        [DllImport(Libc, SetLastError = true)] public static extern nint readlinkat(int dirfd, byte[] name, byte[] buf, nint size);
        [DllImport(Libc, SetLastError = true)] public static extern int fstat(int fd, byte[] buf);
        [DllImport(Libc, SetLastError = true)] public static extern int __fxstat(int ver, int fd, byte[] buf);
        [DllImport(Libc, SetLastError = true)] public static extern int dup(int fd);
        [DllImport(Libc, SetLastError = true)] public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buf);
        [DllImport(Libc, SetLastError = true)] public static extern IntPtr fdopendir(int fd);
        [DllImport(Libc, SetLastError = true)] public static extern IntPtr readdir(IntPtr dir);
        [DllImport(Libc)] public static extern int closedir(IntPtr dir);
        [DllImport(Libc)] public static extern int close(int fd);
    }
}
