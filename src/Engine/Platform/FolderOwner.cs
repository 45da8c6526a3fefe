using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Who runs the process and who owns a folder, on Unix; a folder in a shared place is used only when it is ours.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class FolderOwner
{
    const int AtWorkingFolder = -100, AtNoFollow = 0x100, StatxUid = 0x8, StatxSize = 256, UidOffset = 20;

    [DllImport("libc", SetLastError = true)]
    static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int folder, string path, int flags, uint mask, byte[] buffer);

    public static uint UserId => geteuid();

    /// <summary>
    /// Whether <paramref name="path"/> (not followed when a link) belongs to this process's user.
    /// Where the system cannot say (no statx), only its owner can then make it private.
    /// </summary>
    static bool IsOurs(string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(AtWorkingFolder, path, AtNoFollow, StatxUid, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException) { return true; }
        return BitConverter.ToUInt32(buffer, UidOffset) == UserId;
    }

    /// <summary>
    /// Makes the folder for this user alone, or takes one already there when it is this user's
    /// (taking every right from the group and others); false, saying why, otherwise.
    /// </summary>
    public static bool TryMakeOurs(string path, out string problem)
    {
        problem = "";
        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            Directory.CreateDirectory(path, userOnly);
            if (!IsOurs(path))
            {
                problem = "it belongs to another user";
                return false;
            }
            // Only its owner (or root) may change a folder's rights.
            if (File.GetUnixFileMode(path) != userOnly) File.SetUnixFileMode(path, userOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
