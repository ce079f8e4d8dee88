using System.Runtime.InteropServices;

namespace Hopline.Reliability.Tests;

/// <summary>Files that are not plain files: a named pipe nobody writes to, which blocks whoever opens it to read.</summary>
public static class SpecialFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>Makes a named pipe at <paramref name="path"/> (replacing a file there).</summary>
    public static void Fifo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        if (MkFifo(path, Convert.ToInt32("644", 8)) != 0)
            throw new IOException("mkfifo " + path + ": " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }
}
