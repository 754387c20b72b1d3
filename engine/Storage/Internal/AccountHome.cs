using System.Runtime.InteropServices;

namespace Engine.Storage.Internal;

/// <summary>
/// The home folder the system's account database gives the user running the process, read past <c>HOME</c>: that
/// variable can be unset, empty or relative, and the runtime's own lookup takes it as it is whenever it is set.
/// </summary>
internal static class AccountHome
{
    private const int OutOfRange = 34;
    private const int MaxBuffer = 1 << 20;

    /// <summary>The account's home folder; none where it cannot be read (or on a system other than Linux).</summary>
    public static string? Lookup()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // struct passwd on glibc and musl: name, password (pointers), uid, gid (32-bit), gecos, dir, shell (pointers).
        var dirOffset = (3 * IntPtr.Size) + 8;
        var entry = Marshal.AllocHGlobal(8 * IntPtr.Size + 8);
        try
        {
            for (var size = 1024; size <= MaxBuffer; size *= 4)
            {
                var buffer = Marshal.AllocHGlobal(size);
                try
                {
                    var error = GetPasswordEntry(GetEffectiveUserId(), entry, buffer, (nuint)size, out var result);
                    if (error == OutOfRange) continue;
                    if (error != 0 || result == IntPtr.Zero) return null;
                    return Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, dirOffset));
                }
                finally
                {
                    Marshal.FreeHGlobal(buffer);
                }
            }
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(entry);
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern uint GetEffectiveUserId();

    [DllImport("libc", EntryPoint = "getpwuid_r")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int GetPasswordEntry(uint uid, IntPtr entry, IntPtr buffer, nuint size, out IntPtr result);
}
