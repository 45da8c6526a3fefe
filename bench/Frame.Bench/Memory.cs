namespace Frame.Bench;

static class Memory
{
    /// <summary>The process's peak resident memory (VmHWM), or 0 where /proc is missing.</summary>
    public static long PeakBytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return 0;
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith("VmHWM:"))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        return 0;
    }
}
