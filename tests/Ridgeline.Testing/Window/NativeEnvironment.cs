/*
 * Changes variables through libc itself, because on Unix .NET's Environment.SetEnvironmentVariable
 * leaves the C environment untouched and native getenv calls would miss the change.
 */
namespace Ridgeline.Testing.Window;

/// <summary>The C library's own environment, which native libraries read (Linux).</summary>
public static class NativeEnvironment
{
    public static void Set(string name, string? value)
    {
        if (value is null)
        {
            _ = UnsetEnv(name);
        }
        else
        {
            // The 1 lets setenv replace a value that already exists.
            _ = SetEnv(name, value, 1);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
