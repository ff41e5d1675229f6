using System.Runtime.InteropServices;

namespace FoodTruck.Platform.Storage;

/// <summary>
/// Reads of files the game did not necessarily write: only regular files are opened (a named pipe would block the
/// open, a device would never end), and a read stops as soon as it passes its size bound.
/// </summary>
public static class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    private static bool _statxMissing;

    /// <summary>What a read found.</summary>
    public enum Outcome
    {
        Read,
        Missing,
        NotRegular,
        TooLarge,
        Unreadable,
    }

    /// <summary>True when the path (links followed) is a regular file; false with the reason otherwise.</summary>
    public static bool IsRegular(string path, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() && !_statxMissing)
        {
            int type = LinuxFileType(path, out int errno);
            if (type >= 0)
            {
                if (type == RegularType) return true;
                problem = type == DirectoryType ? "a folder" : "not a regular file (" + TypeName(type) + ")";
                return false;
            }
            if (type == -1)
            {
                problem = errno is 2 or 20 ? "missing" : "cannot be examined (error " + errno + ")";
                return false;
            }
        }
        if (Directory.Exists(path))
        {
            problem = "a folder";
            return false;
        }
        if (!File.Exists(path))
        {
            problem = "missing";
            return false;
        }
        return true;
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes; never throws for what it finds.</summary>
    public static Outcome TryReadAll(string path, long maxBytes, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        if (!IsRegular(path, out problem))
            return problem == "missing" ? Outcome.Missing : Outcome.NotRegular;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[(int)Math.Min(maxBytes + 1, 64 * 1024)];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                int read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0) break;
                length += read;
            }
            if (length > maxBytes)
            {
                problem = "larger than " + maxBytes + " bytes";
                return Outcome.TooLarge;
            }
            Array.Resize(ref buffer, length);
            bytes = buffer;
            return Outcome.Read;
        }
        catch (FileNotFoundException)
        {
            problem = "missing";
            return Outcome.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = ex.Message;
            return Outcome.Unreadable;
        }
    }

    /// <summary>The file type bits of the path (links followed), -1 with errno on failure, -2 when statx is not there.</summary>
    private static int LinuxFileType(string path, out int errno)
    {
        errno = 0;
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return -1;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return -2;
        }
        return BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask;
    }

    private static string TypeName(int type) => type switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "type " + type,
    };

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
